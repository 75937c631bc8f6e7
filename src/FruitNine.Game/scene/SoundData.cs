namespace FruitNine.Game.Scene;

/// <summary>A sound source as the scene data gives it.</summary>
public sealed record SoundData(string? Clip, bool Loop, bool Mute, bool PlayOnStart, bool Music = false);
