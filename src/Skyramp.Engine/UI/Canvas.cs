using Skyramp.Engine.Core;

namespace Skyramp.Engine.UI;

/// <summary>
/// Root of a UI tree. Its children's rect transforms lay out in a reference space of
/// <see cref="ReferenceWidth"/>×<see cref="ReferenceHeight"/> scaled to the window. Higher
/// <see cref="SortOrder"/> draws on top and takes the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    public float ReferenceWidth { get; set; } = 1280f;

    public float ReferenceHeight { get; set; } = 720f;
}
