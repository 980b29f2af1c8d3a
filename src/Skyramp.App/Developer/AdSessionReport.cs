namespace Skyramp.App.Developer;

/// <summary>What one simulated session gave: the timeline lines, the totals lines and the totals as numbers (for the spread over seeds).</summary>
public sealed record AdSessionReport(IReadOnlyList<string> Timeline, IReadOnlyList<string> Totals, IReadOnlyDictionary<string, double> Figures);
