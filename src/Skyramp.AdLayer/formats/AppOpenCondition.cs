namespace Skyramp.AdLayer.Formats;

/// <summary>One condition of the return-to-foreground decision of the app-open managers, and whether it holds now.</summary>
public sealed record AppOpenCondition(string Name, bool Holds);
