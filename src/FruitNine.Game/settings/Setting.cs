namespace FruitNine.Game;

/// <summary>One setting of the settings file: its key, the values it may take in order, and its default.</summary>
public sealed class Setting(string key, int[] values, int defaultValue)
{
    private readonly int[] values = values;

    public string Key { get; } = key;

    public IReadOnlyList<int> Values => values;

    public int Default { get; } = defaultValue;

    /// <summary>The stored value, or the default when none is stored or the stored one is not one of <see cref="Values"/>.</summary>
    public int Value
    {
        get
        {
            var store = Platform.Sys.Settings;
            return store.Has(Key) && Array.IndexOf(values, store.Get(Key)) >= 0 ? store.Get(Key) : Default;
        }

        set => Platform.Sys.Settings.Set(Key, value);
    }

    /// <summary>The position of the current value in <see cref="Values"/>.</summary>
    public int Index => Math.Max(0, Array.IndexOf(values, Value));

    /// <summary>Moves the value one place along its list (a negative step goes back), stopping at either end.</summary>
    public void Step(int step) => Value = values[Math.Clamp(Index + Math.Sign(step), 0, values.Length - 1)];
}
