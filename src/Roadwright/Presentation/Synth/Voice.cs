namespace Roadwright.Presentation.Synth;

/// <summary>
/// A timbre: its partials and envelope. <see cref="Decay"/> is an exponential rate per second (0 holds the level);
/// <see cref="Release"/> is the closing fade at the end of every note, so no note ever ends on a click.
/// </summary>
public sealed record Voice(Partial[] Partials, double Attack, double Decay, double Release)
{
    public static Voice Sine => new([new(1, 1f)], 0.004, 4, 0.03);
    public static Voice Tick => new([new(1, 1f), new(2.31, 0.35f, 1.6)], 0.001, 70, 0.01);
    public static Voice Marimba => new([new(1, 1f), new(4, 0.3f, 2.5), new(9.9, 0.06f, 5)], 0.003, 7, 0.05);
    public static Voice Bell => new([new(1, 1f), new(2.76, 0.35f, 1.7), new(5.4, 0.16f, 2.5), new(8.93, 0.06f, 3.5)], 0.002, 3, 0.08);
    public static Voice Pluck => new([new(1, 1f), new(2, 0.35f, 1.5), new(3, 0.12f, 2)], 0.005, 5, 0.04);
    public static Voice Pad => new([new(1, 1f, 0), new(2, 0.22f, 0), new(3, 0.08f, 0)], 1.1, 0, 1.4);
    public static Voice Coin => new([new(1, 1f), new(3, 0.3f, 1.2), new(5, 0.16f, 1.5), new(7, 0.09f, 2)], 0.002, 6, 0.04);
    public static Voice Horn => new([new(1, 1f), new(2, 0.5f), new(3, 0.3f, 1.2), new(4, 0.16f, 1.5), new(5, 0.08f, 2)], 0.02, 1.5, 0.08);
    public static Voice Reed => new([new(1, 1f), new(2, 0.3f), new(3, 0.11f), new(5, 0.04f)], 0.03, 0.8, 0.09);
    public static Voice Thump => new([new(1, 1f), new(2, 0.35f, 1.8), new(3, 0.12f, 2.5)], 0.002, 18, 0.03); // overtones so small speakers still carry it
}
