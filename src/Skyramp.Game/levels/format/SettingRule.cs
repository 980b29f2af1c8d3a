namespace Skyramp.Game.Levels.Format;

/// <summary>What one setting of a piece may hold: a number in a range, a whole number, a 0/1 switch or one of some words.</summary>
internal sealed record SettingRule(string Name, SettingType Type, float Min = 0, float Max = 0, bool Required = false, IReadOnlyList<string>? Choices = null)
{
    public static SettingRule Number(string name, float min, float max, bool required = false) =>
        new(name, SettingType.Number, min, max, required);

    public static SettingRule Whole(string name, int min, int max, bool required = false) =>
        new(name, SettingType.Whole, min, max, required);

    public static SettingRule Switch(string name) => new(name, SettingType.Switch);

    public static SettingRule Word(string name, params string[] choices) => new(name, SettingType.Word, Choices: choices);
}
