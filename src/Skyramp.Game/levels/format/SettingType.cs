/*
 * Tags a SettingRule; its factories give only Number and Whole a range.
 */
namespace Skyramp.Game.Levels.Format;

internal enum SettingType
{
    Number,
    Whole,
    Switch,
    Word,
}
