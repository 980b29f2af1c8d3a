/*
 * Lays out the driver selection page: four see-through cards in front of a 3D stage where the
 * drivers stand. BuildShowroom has to run first, because it puts the stage into the build context
 * that the panel reads. CharacterCardX ties the two layers together: the cards are placed by it
 * here, and CharacterSpot turns the same numbers into world positions. The finished panel, the
 * highlights and the back button are stored on the menu script, which receives the clicks.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Menus;

namespace Skyramp.Game.Scenes;

public static partial class MainMenuScene
{
    /// <summary>Card centres of the four drivers, in reference pixels from the screen centre.</summary>
    private static readonly float[] CharacterCardX = [-450f, -150f, 150f, 450f];

    private static void BuildCharacterPanel(BuildContext b)
    {
        var m = b.Menu;
        var panel = MenuUi.Group(b.Canvas, "CharacterPenel");
        panel.SetActive(false);
        var t = panel.Transform;
        // The stage is a world object outside the canvas, so hiding the panel would not hide it;
        // ShowWithPanel gets it as a target. With no stage in the context the panel goes without.
        if (b.CharacterStage is { } stage) panel.AddComponent<ShowWithPanel>().Targets = [stage];

        MenuUi.Picture(t, "TopShade", GameUi.TopCenter, new Vector2(0f, 60f), new Vector2(1280f, 120f), Color.FromHex("#0B1026B0")).GradientColor = Color.Clear;
        MenuUi.Label(t, "Title", "Choose Your Driver", 54f, GameUi.TopCenter, new Vector2(0f, 52f), new Vector2(800f, 70f), GameUi.TitleColor, bold: true);
        m.characterbackbutton = MenuUi.Button(t, "BackButton", "Back", MenuUi.TopLeft, new Vector2(110f, 50f), new Vector2(170f, 62f), MenuUi.SmallButton, m.BackButton, 28f).GameObject;

        for (var i = 0; i < 4; i++)
        {
            // A copy per pass: a lambda that captured i itself would see its final value, 4, on
            // every card.
            var character = i;
            var x = CharacterCardX[i];
            // Created before the card and 20 pixels larger both ways (270x540 against 250x520), so
            // a 10 pixel rim shows around it.
            var highlight = MenuUi.Picture(t, $"CharacterHighlight{i}", GameUi.Center, new Vector2(x, 40f), new Vector2(270f, 540f), MenuUi.Gold.WithAlpha(0.9f), roundness: 0.08f);
            highlight.Color = MenuUi.Gold.WithAlpha(0.22f);
            highlight.GradientColor = MenuUi.Gold.WithAlpha(0.05f);
            highlight.Outline = MenuUi.Gold;
            highlight.OutlineWidth = 5f;
            MenuUi.Picture(highlight.Transform, "Check", GameUi.TopCenter, new Vector2(0f, 34f), new Vector2(52f, 52f), Color.White, MenuIcons.Check);
            highlight.GameObject.SetActive(false);
            m.SelectedCharacter[i] = highlight.GameObject;

            // The card is see-through above its name plate, so the driver standing behind it shows.
            var card = MenuUi.Button(t, $"Character{i}", b.CharacterName(i), GameUi.Center, new Vector2(x, 40f), new Vector2(250f, 520f), MenuUi.CharacterPurple, () => m.characterselection(character), 34f, roundness: 0.08f,
                behindLabel: c => MenuUi.Picture(c, "NamePlate", GameUi.BottomCenter, new Vector2(0f, -44f), new Vector2(226f, 64f), MenuUi.CharacterPurple, roundness: 0.5f).GradientColor = Color.Lerp(MenuUi.CharacterPurple, Color.Black, 0.3f));
            var face = card.TargetGraphic!;
            face.Color = new Color(1f, 1f, 1f, 0.04f);
            face.GradientColor = Color.FromHex("#0B102680");
            face.Outline = new Color(1f, 1f, 1f, 0.25f);
            face.Shadow = null;
            // The panel is already inactive here, so the search has to include inactive objects to
            // find the label, which then moves onto the name plate.
            var label = card.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
            label.Rect.Place(GameUi.BottomCenter, new Vector2(0f, -44f), new Vector2(230f, 60f), GameUi.Center);
        }

        m.CharacterPenel = panel;
    }
}
