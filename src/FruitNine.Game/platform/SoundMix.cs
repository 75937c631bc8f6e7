namespace FruitNine.Game.Platform;

/// <summary>The player's volumes: music and effects from 0 to 1, and a switch that silences both.</summary>
public sealed class SoundMix
{
    public float Music { get; set; } = 1;

    public float Effects { get; set; } = 1;

    public bool MuteAll { get; set; }

    /// <summary>The volume a source is heard at now: 0 when it or everything is muted.</summary>
    public float VolumeOf(SoundSource source)
    {
        if (source.Mute || MuteAll)
        {
            return 0;
        }

        return source.Music ? Music : Effects;
    }
}
