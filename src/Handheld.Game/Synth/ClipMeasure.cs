/*
 * Measures a clip's peak, RMS and mean in one pass and converts between linear levels and
 * decibels.
 */
namespace Handheld.Game.Synth;

/// <summary>A clip's levels: peak and RMS in decibels of full scale, and its mean (DC offset).</summary>
public readonly record struct ClipMeasure(float Peak, float Rms, float DcOffset)
{
    public float PeakDb => ToDb(Peak);
    public float RmsDb => ToDb(Rms);

    public static ClipMeasure Of(ReadOnlySpan<float> samples)
    {
        // An empty clip measures as silence; dividing by its length would give NaN.
        if (samples.Length == 0) return new ClipMeasure(0f, 0f, 0f);
        // Doubles keep rounding errors small when a long clip is summed.
        double sum = 0, squares = 0;
        float peak = 0f;
        foreach (float x in samples)
        {
            sum += x;
            squares += (double)x * x;
            peak = MathF.Max(peak, MathF.Abs(x));
        }
        return new ClipMeasure(peak, (float)Math.Sqrt(squares / samples.Length), (float)(sum / samples.Length));
    }

    /// <summary>
    /// Silence maps to negative infinity; a level of 0.1 gives -20 dB.
    /// </summary>
    public static float ToDb(float level) => level > 0f ? 20f * MathF.Log10(level) : float.NegativeInfinity;

    public static float FromDb(float db) => MathF.Pow(10f, db / 20f);
}
