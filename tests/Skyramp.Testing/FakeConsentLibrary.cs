using Skyramp.Platform.Consent;

namespace Skyramp.Testing;

/// <summary>
/// A consent library whose answers the test releases one at a time (<see cref="AnswerNext"/>), or,
/// with <see cref="AnswerAtOnce"/>, an update that ends the exchange at once without a form.
/// </summary>
public sealed class FakeConsentLibrary : IConsentLibrary, IConsentForm
{
    private readonly Queue<Action> pending = new();

    public bool AnswerAtOnce { get; set; }

    public ConsentError? UpdateError { get; set; }

    public bool FormAvailable { get; set; } = true;

    public ConsentError? LoadError { get; set; }

    public ConsentStatus StatusAfterUpdate { get; set; } = ConsentStatus.Required;

    public ConsentError? DismissError { get; set; }

    public int UpdateRequests { get; private set; }

    public bool? LastUnderAgeTag { get; private set; }

    public int FormsShown { get; private set; }

    public ConsentStatus Status { get; private set; }

    public bool IsConsentFormAvailable { get; private set; }

    public ConsentChoice Choice { get; set; } = ConsentChoice.Unknown;

    public int PendingAnswers => pending.Count;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<ConsentError?> onUpdated)
    {
        UpdateRequests++;
        LastUnderAgeTag = parameters.TagForUnderAgeOfConsent;
        if (AnswerAtOnce)
        {
            IsConsentFormAvailable = false;
            onUpdated(null);
            return;
        }

        pending.Enqueue(() =>
        {
            Status = StatusAfterUpdate;
            IsConsentFormAvailable = FormAvailable;
            onUpdated(UpdateError);
        });
    }

    public void LoadConsentForm(Action<IConsentForm?, ConsentError?> onLoaded) =>
        pending.Enqueue(() => onLoaded(LoadError is null ? this : null, LoadError));

    public void Show(Action<ConsentError?> onDismissed)
    {
        FormsShown++;
        pending.Enqueue(() => onDismissed(DismissError));
    }

    public void Reset()
    {
    }

    /// <summary>Delivers the oldest waiting answer, as the library would on a later frame.</summary>
    public void AnswerNext() => pending.Dequeue()();

    public void AnswerAll()
    {
        while (pending.Count > 0) AnswerNext();
    }
}
