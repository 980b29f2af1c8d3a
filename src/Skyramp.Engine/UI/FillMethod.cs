/*
 * Names the direction in which Image.FillAmount reveals a partly filled image.
 */
namespace Skyramp.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}
