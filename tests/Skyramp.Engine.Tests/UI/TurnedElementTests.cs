/*
 * Checks that rotating an element shrinks its canvas rectangle about the pivot. Pitch scales the
 * height and yaw the width by the cosine of the angle (60 degrees halves it, 90 leaves zero),
 * while roll leaves both as they were.
 */
using System.Numerics;
using Skyramp.Engine.Core;

namespace Skyramp.Engine.Tests.UI;

public sealed class TurnedElementTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 100f, 80f)]
    [InlineData(0f, 60f, 0f, 50f, 80f)]
    [InlineData(0f, 90f, 0f, 0f, 80f)]
    [InlineData(60f, 0f, 0f, 100f, 40f)]
    [InlineData(0f, 0f, 45f, 100f, 80f)]
    public void ATurnedElement_IsDrawnNarrowedAboutItsPivot(float pitch, float yaw, float roll, float width, float height)
    {
        using var scene = new UiScene();
        var (button, _) = scene.AddButton("Coin", 300f, 200f, 100f, 80f);
        // The pivot is set before the reference rectangle is read, so a shift caused by the pivot
        // itself cannot pass for an effect of the rotation. With a central pivot the centre must
        // stay put.
        button.Rect.Pivot = new Vector2(0.5f, 0.5f);
        var before = button.Rect.GetCanvasRect();
        button.Transform.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(pitch, yaw, roll));

        var rect = button.Rect.GetCanvasRect();

        Assert.Equal(width, rect.Width, 1);
        Assert.Equal(height, rect.Height, 1);
        Assert.Equal(before.X + before.Width / 2f, rect.X + rect.Width / 2f, 1);
        Assert.Equal(before.Y + before.Height / 2f, rect.Y + rect.Height / 2f, 1);
    }
}
