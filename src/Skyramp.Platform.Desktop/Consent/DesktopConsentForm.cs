/*
 * Asks one question in a modal panel and turns the click into a stored choice. Show either refuses
 * or builds the object tree and enters this form in the library's FormOnScreen; a click then runs
 * Answer, which records the choice, frees that slot, destroys the tree and calls back. The slot is
 * shared by the forms of one library and keeps them to one at a time. A null error in the callback
 * means the player answered; which answer it was has to be read from the library.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Platform.Consent;

namespace Skyramp.Platform.Desktop.Consent;

/// <summary>
/// The consent form drawn in the window: a shaded full-window panel above everything else with the
/// question and two buttons, "Consent" (object "ConsentAccept") and "Do not consent" (object
/// "ConsentDecline"). Its object survives scene loads, so a load behind it cannot lose the answer.
/// Pressing a button stores the answer, removes the form and reports the dismissal. Main thread.
/// </summary>
public sealed class DesktopConsentForm : IConsentForm
{
    public const string ObjectName = "ConsentForm";
    public const string AcceptObjectName = "ConsentAccept";
    public const string DeclineObjectName = "ConsentDecline";
    public const string AcceptLabel = "Consent";
    public const string DeclineLabel = "Do not consent";

    private readonly DesktopConsentLibrary library;
    /// <summary>
    /// Stays set after the answer, which is what makes an instance good for one showing.
    /// </summary>
    private GameObject? root;
    /// <summary>
    /// Non-null only while an answer is awaited.
    /// </summary>
    private Action<ConsentError?>? onDismissed;

    internal DesktopConsentForm(DesktopConsentLibrary library) => this.library = library;

    /// <summary>
    /// Null until Show has built the panel, and not cleared once the form is answered.
    /// </summary>
    public Button? AcceptButton { get; private set; }

    public Button? DeclineButton { get; private set; }

    public void Show(Action<ConsentError?> onDismissed)
    {
        var engine = library.Engine;
        // The first match wins: a second Show while this form is open gets code 1, since the slot
        // holds this very form, and one after the answer gets code 2.
        var refusal = library.ShowError
            ?? (library.FormOnScreen is not null ? new ConsentError(1, "A consent form is already on screen.") : null)
            ?? (root is not null ? new ConsentError(2, "This consent form was already shown.") : null);
        if (refusal is not null)
        {
            // Posted, so a refusal arrives through the dispatcher like the library's other
            // answers. It uses the parameter and leaves the field alone, which may still hold the
            // callback of the open form.
            engine.Dispatcher.Post(() => onDismissed(refusal));
            return;
        }

        this.onDismissed = onDismissed;
        root = Build(engine);
        library.FormOnScreen = this;
    }

    private void Answer(ConsentChoice choice)
    {
        if (onDismissed is not { } callback) return;
        // Cleared before the other steps, so a further click returns above and can neither
        // overwrite the choice nor call back twice.
        onDismissed = null;
        library.Record(choice);
        library.FormOnScreen = null;
        Component.Destroy(root);
        // Comes last, so the callback already sees the stored choice and a free slot and may show
        // a new form.
        callback(null);
    }

    private GameObject Build(GameEngine engine)
    {
        var obj = new GameObject(engine, ObjectName);
        Component.DontDestroyOnLoad(obj);
        // A system dialog over the whole window: above banners and full-screen ads, which it must not hide behind.
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = 30200;
        canvas.UseSafeArea = false;

        var shade = Element<Image>(obj, "ConsentShade");
        shade.Rect.Stretch();
        shade.Color = new Color(0f, 0f, 0f, 0.7f);

        var panel = Element<Image>(shade.GameObject, "ConsentPanel");
        panel.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 380f));
        panel.Color = Color.FromBytes(34, 40, 52);
        panel.Roundness = 0.06f;

        // Offsets run downwards from the panel's top: title 36 to 84, message 100 to 250. The
        // buttons hang from the bottom edge and fill 276 to 340 of the 380.
        Label(panel.GameObject, "ConsentTitle", "Your privacy", 36f, new Vector2(0f, 36f), new Vector2(700f, 48f));
        Label(
            panel.GameObject,
            "ConsentMessage",
            "Skyramp shows ads to stay free.\nWith your consent our ad partners may use data from this\ncomputer to choose ads that suit you. Without it you still\nsee ads, just not personalised ones.",
            22f,
            new Vector2(0f, 100f),
            new Vector2(700f, 150f));

        AcceptButton = ButtonWithLabel(panel.GameObject, AcceptObjectName, AcceptLabel, new Vector2(-170f, -40f), Color.FromBytes(46, 160, 90));
        AcceptButton.OnClick.AddListener(() => Answer(ConsentChoice.Granted));
        DeclineButton = ButtonWithLabel(panel.GameObject, DeclineObjectName, DeclineLabel, new Vector2(170f, -40f), Color.FromBytes(90, 98, 112));
        DeclineButton.OnClick.AddListener(() => Answer(ConsentChoice.Denied));
        return obj;
    }

    private static T Element<T>(GameObject parent, string name) where T : UiElement, new() =>
        new GameObject(parent.Engine, name, parent.Transform).AddComponent<T>();

    private static void Label(GameObject parent, string name, string value, float size, Vector2 position, Vector2 box)
    {
        var text = Element<Text>(parent, name);
        text.Rect.Place(new Vector2(0.5f, 0f), position, box, new Vector2(0.5f, 0f));
        text.Value = value;
        text.FontSize = size;
        text.Color = Color.White;
    }

    private static Button ButtonWithLabel(GameObject parent, string name, string label, Vector2 position, Color color)
    {
        var image = Element<Image>(parent, name);
        image.Rect.Place(new Vector2(0.5f, 1f), position, new Vector2(300f, 64f), new Vector2(0.5f, 1f));
        image.Color = color;
        image.Roundness = 0.3f;
        // Sits on the image's own object, so the object name passed in leads to the button.
        var button = image.GameObject.AddComponent<Button>();
        var text = Element<Text>(image.GameObject, name + "Label");
        text.Rect.Stretch();
        text.Value = label;
        text.FontSize = 26f;
        text.Color = Color.White;
        return button;
    }
}
