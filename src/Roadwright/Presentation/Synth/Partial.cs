namespace Roadwright.Presentation.Synth;

/// <summary>
/// One sine component of a voice: its frequency as a multiple of the note's, its level, and how much faster
/// than the voice's decay it dies away (real plucked and struck things lose their upper partials first).
/// </summary>
public readonly record struct Partial(double Ratio, float Level, double DecayScale = 1.0);
