using Skyramp.Engine.Core;
using Skyramp.Engine.Storage;
using Skyramp.Engine.UI;
using Skyramp.Platform.Consent;
using Skyramp.Platform.Desktop.Consent;

namespace Skyramp.Platform.Desktop.Tests.Consent;

public sealed class DesktopConsentLibraryTests
{
    [Theory]
    [InlineData(DesktopConsentForm.AcceptObjectName, ConsentChoice.Granted)]
    [InlineData(DesktopConsentForm.DeclineObjectName, ConsentChoice.Denied)]
    public void FirstRun_AsksInADrawnForm_AndALaterRunRemembersTheAnswer(string buttonObject, ConsentChoice expected)
    {
        var stored = new InMemoryPreferencesBackend();
        using (var engine = NewEngine(stored))
        {
            var library = new DesktopConsentLibrary(engine);
            var form = UpdateAndLoad(engine, library);
            Assert.Equal(ConsentStatus.Required, library.Status);

            ConsentError? dismissal = new(0, "not dismissed");
            form.Show(e => dismissal = e);
            engine.Scenes.LoadSceneNow("Other");
            engine.Step(1f / 60f);

            // A modal system dialog: over any banner or full-screen ad, across the whole window.
            var canvas = engine.Find(DesktopConsentForm.ObjectName)!.GetComponent<Canvas>()!;
            Assert.True(canvas.SortOrder > 30000);
            Assert.False(canvas.UseSafeArea);

            var accept = engine.Find(DesktopConsentForm.AcceptObjectName)!.GetComponent<Button>()!;
            var decline = engine.Find(DesktopConsentForm.DeclineObjectName)!.GetComponent<Button>()!;
            Assert.Equal("Consent", accept.Label);
            Assert.Equal("Do not consent", decline.Label);
            Assert.DoesNotContain(engine.FindObjectsOfType<Button>(), b => b.Label == "Accept");

            Assert.True(engine.Find(buttonObject)!.GetComponent<Button>()!.Press());
            engine.Step(1f / 60f);

            Assert.Null(dismissal);
            Assert.Equal(ConsentStatus.Obtained, library.Status);
            Assert.Equal(expected, library.Choice);
            Assert.Null(engine.Find(DesktopConsentForm.ObjectName));
        }

        using (var engine = NewEngine(stored))
        {
            var library = new DesktopConsentLibrary(engine);
            UpdateAndLoad(engine, library);
            Assert.Equal(ConsentStatus.Obtained, library.Status);
            Assert.Equal(expected, library.Choice);
        }
    }

    [Fact]
    public void InjectedErrors_ReachEachStepsCallback_AndDrawNothing()
    {
        using var engine = NewEngine(new InMemoryPreferencesBackend());
        var library = new DesktopConsentLibrary(engine);
        var form = UpdateAndLoad(engine, library);
        var update = new ConsentError(1, "update failed");
        var load = new ConsentError(2, "load failed");
        var show = new ConsentError(3, "show failed");
        library.UpdateError = update;
        library.LoadError = load;
        library.ShowError = show;
        var answers = new List<object?>();

        library.RequestConsentInfoUpdate(new ConsentRequestParameters(false), e => answers.Add(e));
        library.LoadConsentForm((f, e) => answers.Add((f, e)));
        form.Show(e => answers.Add(e));
        Assert.Empty(answers);
        engine.Step(1f / 60f);

        Assert.Equal([update, (null as IConsentForm, load), show], answers);
        Assert.Null(engine.Find(DesktopConsentForm.ObjectName));
    }

    private static IConsentForm UpdateAndLoad(GameEngine engine, DesktopConsentLibrary library)
    {
        ConsentError? updateError = new(0, "no answer");
        IConsentForm? form = null;
        library.RequestConsentInfoUpdate(new ConsentRequestParameters(false), e => updateError = e);
        engine.Step(1f / 60f);
        Assert.Null(updateError);
        Assert.True(library.IsConsentFormAvailable);
        library.LoadConsentForm((f, e) => form = e is null ? f : null);
        engine.Step(1f / 60f);
        return Assert.IsAssignableFrom<IConsentForm>(form);
    }

    private static GameEngine NewEngine(InMemoryPreferencesBackend stored)
    {
        var engine = new GameEngine(new EngineOptions { Preferences = new PreferencesStore(stored), RethrowExceptions = true });
        engine.Scenes.BuildList.Add("Start", _ => { }).Add("Other", _ => { });
        engine.Scenes.LoadSceneNow("Start");
        return engine;
    }
}
