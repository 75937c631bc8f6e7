namespace FruitNine.Game;

/// <summary>One setting of the settings file: its key, the values it may take in order, and its default.</summary>
public sealed class Setting(string key, int[] values, int defaultValue)
{
    public string Key { get; } = key;

    public IReadOnlyList<int> Values { get; } = values;

    public int Default { get; } = defaultValue;

    /// <summary>The stored value, or the default when none is stored or the stored one is not one of <see cref="Values"/>.</summary>
    public int Value
    {
        get
        {
            var store = Platform.Sys.Settings;
            return store.Has(Key) && Values.Contains(store.Get(Key)) ? store.Get(Key) : Default;
        }

        set => Platform.Sys.Settings.Set(Key, value);
    }

    /// <summary>The position of the current value in <see cref="Values"/>.</summary>
    public int Index => Math.Max(0, Values.ToList().IndexOf(Value));

    /// <summary>Moves the value one place along its list (a negative step goes back), stopping at either end.</summary>
    public void Step(int step) => Value = Values[Math.Clamp(Index + Math.Sign(step), 0, Values.Count - 1)];
}
