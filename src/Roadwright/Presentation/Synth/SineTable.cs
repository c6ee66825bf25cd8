namespace Roadwright.Presentation.Synth;

/// <summary>One cycle of a sine, looked up by phase: synthesis runs at start-up, so it has to be cheap.</summary>
public sealed class SineTable
{
    public const int Size = 4096; // 2^12: the top 12 bits of a 32-bit phase
    readonly float[] m_table = new float[Size];

    public SineTable()
    {
        for (int i = 0; i < Size; i++) m_table[i] = MathF.Sin(2f * MathF.PI * i / Size);
    }

    /// <summary>The sine at <paramref name="phase"/> cycles (only the fraction counts).</summary>
    public float At(double phase)
    {
        double f = phase - Math.Floor(phase);
        return m_table[(int)(f * Size) & (Size - 1)];
    }

    /// <summary>The sine at a 32-bit phase (a whole turn is 2^32).</summary>
    public float AtPhase(uint phase) => m_table[phase >> 20];

    /// <summary>The table itself, for inner loops that index it by the top 12 bits of a 32-bit phase.</summary>
    public ReadOnlySpan<float> Table => m_table;
}
