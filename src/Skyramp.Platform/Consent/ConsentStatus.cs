namespace Skyramp.Platform.Consent;

/// <summary>Whether the player still has to be asked.</summary>
public enum ConsentStatus
{
    Unknown,

    /// <summary>The form must be shown (first run).</summary>
    Required,

    NotRequired,

    /// <summary>The player answered; the answer is in <see cref="IConsentLibrary.Choice"/>.</summary>
    Obtained,
}
