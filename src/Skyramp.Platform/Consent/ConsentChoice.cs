namespace Skyramp.Platform.Consent;

/// <summary>The player's answer in the consent form.</summary>
public enum ConsentChoice
{
    /// <summary>Not asked yet.</summary>
    Unknown,
    Granted,
    Denied,
}
