namespace Roomvale.Match3;

/// <summary>
/// A small xorshift generator of our own, so that a level and a seed give the same game on every
/// machine and every runtime version.
/// </summary>
internal struct Rng
{
    private ulong state;

    public Rng(int seed)
    {
        state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;
        if (state == 0)
            state = 0x2545F4914F6CDD1DUL;
        Next();
        Next();
    }

    public ulong Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }

    /// <summary>An integer in [0, max).</summary>
    public int Below(int max) => (int)((Next() >> 33) % (ulong)max);
}
