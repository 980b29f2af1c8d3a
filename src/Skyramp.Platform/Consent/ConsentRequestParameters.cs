namespace Skyramp.Platform.Consent;

/// <summary>What an information update tells the library about the player.</summary>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent);
