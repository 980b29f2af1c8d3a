/*
 * Chooses how TextLayout.Build shifts lines: by none, half or all spare width.
 */
namespace Skyramp.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
