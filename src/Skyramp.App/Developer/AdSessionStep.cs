namespace Skyramp.App.Developer;

/// <summary>One line of a session timeline: at <see cref="Time"/> seconds the player does <see cref="Action"/>.</summary>
public sealed record AdSessionStep(double Time, string Action, string? Argument, int Line);
