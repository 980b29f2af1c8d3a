using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Data;

namespace Skyramp.Game.Scenes;

/// <summary>Builds the save-problem strip: its own canvas above the screens and banners, hidden until the store reports a problem.</summary>
public static class SaveProblemNoticeBuilder
{
    /// <summary>Above every screen, the consent form and banners; below full-screen ads, which end by themselves.</summary>
    private const int SortOrder = 29500;

    /// <summary>Just below where a top banner (90 units high) ends, so neither hides the other.</summary>
    private const float CentreFromTop = 118;

    /// <summary>Narrow enough to leave a panel's close button in its top-right corner in sight.</summary>
    private const float StripWidth = 760;

    /// <summary>Creates <see cref="SaveProblemNotice.ObjectName"/> in the scene being built; a duplicate removes itself.</summary>
    public static SaveProblemNotice Create()
    {
        var ui = GameUi.Ui;
        var root = ui.Canvas(SaveProblemNotice.ObjectName, SortOrder);
        root.SetActive(false);
        var strip = ui.Panel(root.Transform, "SaveProblemStrip", new UiPlace(UiAnchor.TopCenter, new Vector2(0, CentreFromTop), new Vector2(StripWidth, 48)), Color.FromHex("#B23A48F2"));
        strip.Roundness = 0.5f;
        // A notice, not a wall: clicks reach the screen beneath.
        strip.RaycastTarget = false;
        var label = ui.Label(strip.Transform, "SaveProblemText", SaveProblemNotice.Prefix, new UiPlace(UiAnchor.Center, Vector2.Zero, new Vector2(StripWidth - 30, 44)), fontSize: 22);
        label.Outline = GameUi.OutlineColor;
        strip.GameObject.SetActive(false);

        var notice = root.AddComponent<SaveProblemNotice>();
        notice.Strip = strip.GameObject;
        notice.Label = label;
        root.SetActive(true);
        return notice;
    }
}
