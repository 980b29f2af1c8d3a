/*
 * Checks the elements UiBuilder makes: their look from the theme, their rectangles from a UiPlace,
 * and the press, release and click events of its buttons. Each test builds into the canvas of a
 * fresh UiScene and then reads the element back or drives it through the scene's pointer calls.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

public sealed class UiBuilderTests
{
    /// <summary>
    /// The centred pivot matters to the button test: a UiPlace given without a pivot of its own
    /// takes the theme's.
    /// </summary>
    private static readonly UiTheme Theme = UiTheme.Default with
    {
        TextColor = Color.FromHex("#F4F1EA"),
        FontSize = 30f,
        TextOutline = Color.Black,
        PanelColor = Color.FromHex("#14213D"),
        PanelRoundness = 0.1f,
        ButtonColor = Color.FromHex("#2ECC71"),
        ButtonRoundness = 0.4f,
        Pivot = UiAnchor.Center,
    };

    [Fact]
    public void Button_IsClickableByItsLabel_InTheThemesLook()
    {
        using var s = new UiScene();
        var ui = new UiBuilder(Theme);
        var clicks = 0;
        var panel = ui.Panel(s.Canvas.Transform, "Card", UiPlace.Centered(UiAnchor.Center, Vector2.Zero, new Vector2(600, 400)));
        var button = ui.Button(panel.Transform, "RateUsLater", "Later", new UiPlace(UiAnchor.BottomCenter, new Vector2(0, -60), new Vector2(200, 64)), () => clicks++);

        // The search goes by the label "Later"; the object itself is named "RateUsLater".
        Assert.Same(button, s.Ui.FindButton("Later"));
        Assert.True(s.Ui.Click(button));
        Assert.Equal(1, clicks);
        // The face is no raycast target, yet the click above still has to reach the button.
        Assert.Equal((Theme.ButtonColor, 0.4f, false), (button.TargetGraphic!.Color, button.TargetGraphic.Roundness, button.TargetGraphic.RaycastTarget));
        Assert.Equal((Theme.PanelColor, 0.1f, "UI"), (panel.Color, panel.Roundness, panel.GameObject.Layer));
        var label = button.GetComponentInChildren<Text>()!;
        // The label is white rather than the theme's TextColor, while its outline and size do come
        // from the theme.
        Assert.Equal((Color.White, (Color?)Color.Black, 30f), (label.Color, label.Outline, label.FontSize));

        // Centred pivot from the theme: 200×64 centred 60 px above the card's bottom edge (card spans y 160..560).
        var rect = button.Rect.GetCanvasRect();
        Assert.Equal(new Rect(540, 468, 200, 64), rect);
    }

    /// <summary>
    /// Expected rectangles for a 100×50 picture in a 1280×720 window. Under the default theme the
    /// bottom-right case lies wholly inside the corner, at 1280 - 100 and 720 - 50; a centred pivot
    /// would push half of it outside.
    /// </summary>
    public static TheoryData<string, Rect> Placements => new()
    {
        { "fill", new Rect(0, 0, 1280, 720) },
        { "top-left", new Rect(10, 20, 100, 50) },
        { "bottom-right, theme pivot", new Rect(1180, 670, 100, 50) },
        { "centred", new Rect(590, 335, 100, 50) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Place_ResolvesTheRect(string how, Rect expected)
    {
        using var s = new UiScene();
        var ui = new UiBuilder(UiTheme.Default);
        var size = new Vector2(100, 50);
        // The last arm takes "centred" and also any key it does not know, so a new row in
        // Placements needs an arm of its own here.
        var place = how switch
        {
            "fill" => UiPlace.Fill,
            "top-left" => UiPlace.TopLeft(new Vector2(10, 20), size),
            "bottom-right, theme pivot" => new UiPlace(UiAnchor.BottomRight, Vector2.Zero, size),
            _ => UiPlace.Centered(UiAnchor.Center, Vector2.Zero, size),
        };

        var image = ui.Image(s.Canvas.Transform, "Picture", place, Color.White);

        Assert.Equal(expected, image.Rect.GetCanvasRect());
        Assert.False(image.RaycastTarget);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void HeldButton_ReportsDownThenUp_AndClicksOnlyWhenReleasedOverIt(bool releaseOutside, int expectedClicks)
    {
        using var s = new UiScene();
        var ui = new UiBuilder(UiTheme.Default);
        var events = new List<string>();
        var clicks = 0;
        // The button covers 100 to 220 on both axes, so (150, 150) is on it and (900, 150) is not.
        var nos = ui.Button(s.Canvas.Transform, "Nos", "NOS", UiPlace.TopLeft(new Vector2(100, 100), new Vector2(120, 120)), () => clicks++);
        nos.PointerDown.AddListener(() => events.Add($"down pressed={nos.IsPressed}"));
        nos.PointerUp.AddListener(() => events.Add($"up pressed={nos.IsPressed}"));

        s.Ui.PointerDown(150, 150);
        s.Host.Step();
        s.Ui.PointerUp(releaseOutside ? 900 : 150, 150);

        // The up event comes wherever the pointer is released, and IsPressed is already false when
        // its listener runs. Only the click depends on the place of release.
        Assert.Equal(["down pressed=True", "up pressed=False"], events);
        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void HeldButton_HiddenMidPress_ReportsUp()
    {
        using var s = new UiScene();
        var ui = new UiBuilder(UiTheme.Default);
        var ups = 0;
        var brake = ui.Button(s.Canvas.Transform, "Brake", "Brake", UiPlace.TopLeft(new Vector2(100, 100), new Vector2(120, 120)), null);
        brake.PointerUp.AddListener(() => ups++);

        // The pointer is never released here. Hiding the button must raise the up event by the end
        // of the next frame, or whatever the button holds down would stay on.
        s.Ui.PointerDown(150, 150);
        brake.GameObject.SetActive(false);
        s.Host.Step();

        Assert.Equal(1, ups);
    }
}
