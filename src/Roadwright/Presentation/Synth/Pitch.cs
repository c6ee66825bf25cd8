namespace Roadwright.Presentation.Synth;

/// <summary>Equal-tempered pitches by MIDI note number (60 is middle C).</summary>
public static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
}
