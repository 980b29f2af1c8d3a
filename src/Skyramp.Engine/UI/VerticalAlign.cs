/*
 * Names three vertical positions, with Top as the zero default.
 */
namespace Skyramp.Engine.UI;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
