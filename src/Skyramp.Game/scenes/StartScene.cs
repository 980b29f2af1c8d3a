using System.Numerics;
using Skyramp.AdLayer.Core;
using Skyramp.AdLayer.Formats;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Analytics;
using Skyramp.Game.Audio;
using Skyramp.Game.Config;
using Skyramp.Game.Data;
using Skyramp.Game.Startup;

namespace Skyramp.Game.Scenes;

/// <summary>
/// The start scene (build index 0): the run's persistent objects (store, game analytics logger,
/// sound player, save-problem notice) and the start screen with its terms panel. The terms panel starts hidden;
/// <see cref="UserConsentManager"/> shows it on the first launch only.
/// </summary>
public static class StartScene
{
    public const string Name = "Start";
    public const string AcceptLabel = "Accept";

    /// <summary>Fills the scene being built (the engine's target scene) on the main thread.</summary>
    public static void Build(GameConfig config)
    {
        var engine = GameEngine.Current;
        new GameObject("DataStorage").AddComponent<DataStorage>();
        new GameObject("FbAnalytics").AddComponent<FbAnalytics>();
        AudioManagerBuilder.Create(GameMixers.For(engine));
        AdsLoadingCanvasBuilder.Ensure();
        SaveProblemNoticeBuilder.Create();
        // The facade's object carries the ad managers, whose start-up starts both ad networks, and the
        // host side that makes the one-time initialisation once network B has started.
        if (engine.Services.Get<AdLayerConfig>() is { } adConfig) AdLayerBootstrap.CreateFacadeObject(engine, adConfig).GameObject.AddComponent<AdLayerHost>();

        var consent = new GameObject("UserConsentManager").AddComponent<UserConsentManager>();
        var canvas = GameUi.Canvas("StartCanvas").Transform;

        var background = GameUi.Background(canvas).GameObject;
        GameUi.Label(background.Transform, "Title", "SKYRAMP", 110, GameUi.TopCenter, new Vector2(0, 80), new Vector2(900, 120), GameUi.TitleColor, outline: true);

        var panel = GameUi.Panel(canvas, "TermsPanel", GameUi.Center, new Vector2(0, 50), new Vector2(900, 520)).GameObject;
        panel.SetActive(false);
        var p = panel.Transform;
        GameUi.Label(p, "TermsTitle", TermsText.Title, 40, GameUi.TopCenter, new Vector2(0, 46), new Vector2(820, 56), GameUi.TitleColor, outline: true);

        var body = new GameObject("TermsText", p) { Layer = "UI" };
        var rich = body.AddComponent<RichText>();
        rich.Rect.Place(GameUi.TopCenter, new Vector2(0, 255), new Vector2(820, 330), GameUi.Center);
        rich.Value = TermsText.Body;
        rich.FontSize = 20;
        rich.Color = GameUi.BodyColor;
        rich.LinkColor = GameUi.LinkColor;
        var links = body.AddComponent<HrefManager>();
        links.hyperLinkDetails.Add(new HyperLinkDetails(TermsText.PrivacyLink, config.PrivacyPolicyUrl));
        links.hyperLinkDetails.Add(new HyperLinkDetails(TermsText.TermsLink, config.TermsOfUseUrl));

        GameUi.Button(p, "AcceptButton", AcceptLabel, GameUi.BottomCenter, new Vector2(0, -52), new Vector2(320, 84), GameUi.AcceptColor, consent.OnClickYes, 40);

        var privacy = GameUi.Button(canvas, "PrivacyButton", "Privacy Policy", GameUi.BottomLeft, new Vector2(140, -50), new Vector2(240, 60), GameUi.NeutralButtonColor, consent.privacy, 24).GameObject;
        privacy.SetActive(false);

        consent.TermsPanel = panel;
        consent.Background = background;
        consent.PrivacyButton = privacy;
    }
}
