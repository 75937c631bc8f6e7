namespace FruitNine.Art.Sounds;

/// <summary>Small seeded white-noise source (xorshift32), so every run gives the same samples.</summary>
public sealed class Noise
{
    private uint _state;

    public Noise(uint seed)
    {
        _state = seed * 2654435761u + 0x6D2B79F5u;
        if (_state == 0) _state = 0x9E3779B9u;
        for (int i = 0; i < 8; i++) NextUInt();
    }

    private uint NextUInt()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state;
    }

    /// <summary>Uniform in [-1, 1].</summary>
    public double Next() => NextUInt() / (double)uint.MaxValue * 2.0 - 1.0;

    /// <summary>Uniform in [0, 1].</summary>
    public double Next01() => NextUInt() / (double)uint.MaxValue;
}
