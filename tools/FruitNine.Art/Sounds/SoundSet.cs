namespace FruitNine.Art.Sounds;

/// <summary>Synthesises every sound clip of the game into a folder.</summary>
public static class SoundSet
{
    /// <summary>Peak level of the effects; the music sits well under them.</summary>
    public const double EffectDb = -3;
    public const double MusicDb = -9;

    /// <summary>Sustained effects (the trombone, the no-prize blip) are held down to this loudness so they don't jump out.</summary>
    public const double EffectRmsCeilingDb = -14;

    public static void WriteAll(string soundsDir)
    {
        Directory.CreateDirectory(soundsDir);
        Write(soundsDir, "snd_button", ButtonSounds.Click());
        Write(soundsDir, "snd_button2", ButtonSounds.DoubleUpPress());
        Write(soundsDir, "snd_exit", ButtonSounds.Exit());
        Write(soundsDir, "snd_reel_spin", ReelSounds.Spin());
        Write(soundsDir, "snd_reel_stop", ReelSounds.Stop());
        Write(soundsDir, "snd_line", PrizeJingles.Line());
        Write(soundsDir, "snd_noline", PrizeJingles.NoLine());
        Write(soundsDir, "snd_all7", PrizeJingles.Sevens());
        Write(soundsDir, "snd_all", PrizeJingles.WholeGrid());
        Write(soundsDir, "snd_allbonus", PrizeJingles.AllBonus());
        Write(soundsDir, "snd_score", ScoreLoop.Build());
        Write(soundsDir, "snd_dub_lose", DoubleUpJingles.Lose());
        Write(soundsDir, "snd_dub_5win", DoubleUpJingles.FifthWin());
        Write(soundsDir, "snd_music", Music.Build());
    }

    private static void Write(string dir, string name, Track track)
        => WavFile.Write(Path.Combine(dir, name + ".wav"), track.Data, Track.Rate);
}
