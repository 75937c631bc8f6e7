namespace FruitNine.Game.Platform;

/// <summary>A sound clip by asset name. The scene loader hands out one instance per name, so clips compare by reference.</summary>
public sealed class AudioClip(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
