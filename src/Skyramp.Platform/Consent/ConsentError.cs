namespace Skyramp.Platform.Consent;

/// <summary>A failed consent step: a library error code and a message for the log.</summary>
public sealed record ConsentError(int ErrorCode, string Message);
