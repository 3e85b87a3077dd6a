namespace Quilmora.Tools.Sounds;

/// <summary>A tiny seeded xorshift generator: the same seed gives the same tune on every machine.</summary>
public sealed class Dice(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    public int Next(int count)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (int)(state % (uint)count);
    }
}
