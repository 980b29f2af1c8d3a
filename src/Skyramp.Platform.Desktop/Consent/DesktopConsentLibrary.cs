using Skyramp.Engine.Core;
using Skyramp.Platform.Consent;

namespace Skyramp.Platform.Desktop.Consent;

/// <summary>
/// The consent library on the desktop. The player's answer is stored in the preferences store, so
/// the first run asks ("Required") and later runs do not ("Obtained"). The form is drawn in the window
/// with the engine's UI (see <see cref="DesktopConsentForm"/>). Answers to an update or a form load
/// arrive through the engine's dispatcher on a later frame, as a device library's would. The
/// <c>*Error</c> properties make a step fail, for tests and for trying the layer's error paths.
/// The under-age tag of a request changes nothing here: the same form is shown. Main thread only.
/// </summary>
public sealed class DesktopConsentLibrary : IConsentLibrary
{
    /// <summary>Preference key of the stored answer: "granted" or "denied".</summary>
    public const string ChoiceKey = "consent.choice";

    private readonly GameEngine engine;

    public DesktopConsentLibrary(GameEngine engine) => this.engine = engine;

    public ConsentStatus Status { get; private set; } = ConsentStatus.Unknown;

    public bool IsConsentFormAvailable { get; private set; }

    public ConsentChoice Choice => engine.Preferences.GetString(ChoiceKey) switch
    {
        "granted" => ConsentChoice.Granted,
        "denied" => ConsentChoice.Denied,
        _ => ConsentChoice.Unknown,
    };

    /// <summary>When set, information updates fail with it.</summary>
    public ConsentError? UpdateError { get; set; }

    /// <summary>When set, form loads fail with it.</summary>
    public ConsentError? LoadError { get; set; }

    /// <summary>When set, showing a form fails with it instead of drawing the form.</summary>
    public ConsentError? ShowError { get; set; }

    /// <summary>The form on screen, if any.</summary>
    public DesktopConsentForm? FormOnScreen { get; internal set; }

    internal GameEngine Engine => engine;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> onUpdated)
    {
        engine.Dispatcher.Post(() =>
        {
            if (UpdateError is { } error)
            {
                onUpdated(error);
                return;
            }

            Status = Choice == ConsentChoice.Unknown ? ConsentStatus.Required : ConsentStatus.Obtained;
            IsConsentFormAvailable = true;
            onUpdated(null);
        });
    }

    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded)
    {
        engine.Dispatcher.Post(() =>
        {
            if (LoadError is { } error) onLoaded(null, error);
            else onLoaded(new DesktopConsentForm(this), null);
        });
    }

    public void Reset()
    {
        engine.Preferences.DeleteKey(ChoiceKey);
        Status = ConsentStatus.Unknown;
        IsConsentFormAvailable = false;
    }

    /// <summary>The player answered in the form.</summary>
    internal void Record(ConsentChoice choice)
    {
        engine.Preferences.SetString(ChoiceKey, choice == ConsentChoice.Granted ? "granted" : "denied");
        Status = ConsentStatus.Obtained;
    }
}
