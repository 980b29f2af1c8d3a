namespace Skyramp.Platform.Ads;

/// <summary>Network A's banner size in density-independent pixels; adaptive sizes are computed by the network for a width.</summary>
public readonly record struct AdmobAdSize(int Width, int Height, bool IsAdaptive = false)
{
    /// <summary>Stands for the screen's full width when asking for an adaptive size.</summary>
    public const int FullWidth = -1;

    /// <summary>The standard banner, 320×50.</summary>
    public static AdmobAdSize Banner => new(320, 50);

    /// <summary>The medium rectangle big banners use, 300×250.</summary>
    public static AdmobAdSize MediumRectangle => new(300, 250);
}
