using Skyramp.Engine.UI;

namespace Skyramp.Platform.Desktop.Ads;

/// <summary>A banner or medium rectangle as it stands in the window: who serves it and where (reference canvas pixels).</summary>
public sealed record AdViewInfo(string Network, string AdUnitId, string Format, Rect Rect, bool Visible, bool HasBackground);
