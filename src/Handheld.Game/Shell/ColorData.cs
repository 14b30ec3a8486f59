namespace Handheld.Game.Shell;

/// <summary>A colour as four plain floats, for records that are stored as JSON.</summary>
public sealed class ColorData
{
    public float R;
    public float G;
    public float B;
    public float A;

    public ColorData() { }

    public ColorData(float r, float g, float b, float a)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    public Handheld.Engine.Numerics.Color ToColor() => new(R, G, B, A);

    public override string ToString() => $"ColorData({R}, {G}, {B}, {A})";
}
