namespace Skyramp.Platform.Consent;

/// <summary>A loaded consent form. Main thread only.</summary>
public interface IConsentForm
{
    /// <summary>Puts the form on screen; <paramref name="onDismissed"/> runs once when the player answered or the form failed.</summary>
    void Show(Action<ConsentError?> onDismissed);
}
