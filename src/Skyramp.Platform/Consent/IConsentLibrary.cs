namespace Skyramp.Platform.Consent;

/// <summary>
/// The user-consent (user-messaging) library. Called on the main thread; every callback runs on the
/// main thread at a later frame, never inside the call that asked for it. A callback gets null as its
/// error when the step succeeded.
/// </summary>
public interface IConsentLibrary
{
    /// <summary>The status as of the last information update; <see cref="ConsentStatus.Unknown"/> before the first.</summary>
    ConsentStatus Status { get; }

    /// <summary>Whether a form can be loaded; known after the first information update.</summary>
    bool IsConsentFormAvailable { get; }

    /// <summary>The player's last answer in a form, kept across runs.</summary>
    ConsentChoice Choice { get; }

    /// <summary>Refreshes <see cref="Status"/> and <see cref="IsConsentFormAvailable"/>.</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> onUpdated);

    /// <summary>Loads the consent form; the callback gets the form, or null and the error.</summary>
    void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded);

    /// <summary>Forgets the stored status and answer, so the next update asks again (developer reset).</summary>
    void Reset();
}
