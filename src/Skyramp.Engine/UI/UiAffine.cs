using System.Numerics;

namespace Skyramp.Engine.UI;

/// <summary>Scale-then-offset map from an element's layout space to canvas space (UI has no rotation).</summary>
internal readonly record struct UiAffine(Vector2 Scale, Vector2 Offset)
{
    public static readonly UiAffine Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public Rect Apply(Rect r)
    {
        var a = Apply(new Vector2(r.X, r.Y));
        var b = Apply(new Vector2(r.XMax, r.YMax));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>This map after scaling about <paramref name="pivot"/> (in layout space) by <paramref name="scale"/>.</summary>
    public UiAffine ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        if (scale == Vector2.One) return this;
        return new UiAffine(Scale * scale, pivot * (Vector2.One - scale) * Scale + Offset);
    }
}
