/*
 * Sorts track sections; Curve and Rise, for example, get shorter edge fall boxes.
 */
namespace Skyramp.Game.Levels.Layout;

public enum SectionKind
{
    Pad,
    Straight,
    Curve,
    Rise,
    Ramp,
    Gap,
    Runoff,
}
