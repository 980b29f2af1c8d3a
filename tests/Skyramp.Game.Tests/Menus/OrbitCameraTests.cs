/*
 * Drives the orbit camera inside a headless engine and reads its yaw, pitch and position back.
 * Showroom builds the target, the camera and a stretched drag area wired to OnDrag, then runs one
 * frame before handing them over. The tests let time pass or drag the area, and share
 * AssertOnOrbit as the geometric check. Whoever calls Showroom owns the returned game and has to
 * dispose it.
 */
using System.Numerics;
using Skyramp.Engine.Core;
using Skyramp.Engine.UI;
using Skyramp.Game.Menus;
using Skyramp.Game.Scenes;
using Skyramp.Game.Tests.Support;

namespace Skyramp.Game.Tests.Menus;

public sealed class OrbitCameraTests
{
    private static (TestGame Game, CameraCarSelection2 Camera, DragArea Area) Showroom(float startPitch = 10f)
    {
        var game = new TestGame();
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(1f, 0.7f, 2f);
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Rotation = MathUtil.FromEulerDegrees(startPitch, 30f, 0f);
        var camera = cameraObject.AddComponent<CameraCarSelection2>();
        camera.target = target.Transform;

        var area = GameUi.Canvas("Canvas").AddComponent<DragArea>();
        area.Rect.Stretch();
        area.Dragged.AddListener(camera.OnDrag);
        game.Host.Step();
        return (game, camera, area);
    }

    /// <summary>
    /// Being on the orbit takes two things: the right distance to three decimals, and a view
    /// direction whose dot product with the line to the target exceeds 0.9999, which allows an
    /// error of about 0.8 degrees.
    /// </summary>
    private static void AssertOnOrbit(CameraCarSelection2 camera)
    {
        var toTarget = camera.target!.Position - camera.Transform.Position;
        Assert.Equal(camera.distance, toTarget.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(toTarget), camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void WithoutADrag_CirclesTheTargetAt125DegreesASecond()
    {
        var (game, camera, _) = Showroom();
        using var _ = game;
        var yaw = camera.Yaw;

        game.Host.RunFrames(60);

        Assert.Equal(yaw + 125f, camera.Yaw, 2);
        Assert.Equal(10f, camera.Pitch, 3);
        Assert.Equal(10f, camera.distance);
        AssertOnOrbit(camera);
    }

    [Fact]
    public void HundredPixelUpwardDrag_ClampsThePitchAtMinusTwenty_AndSelfTurnResumesAfterOneSecond()
    {
        var (game, camera, area) = Showroom();
        using var _ = game;

        // From a pitch of 10 the drag would have to lower it by 30 degrees or more, so the exact
        // -20 shows the limit and not the raw drag result.
        Assert.True(game.Engine.Ui.Drag(area, 0f, -100f));
        Assert.Equal(-20f, camera.Pitch);
        Assert.False(camera.SelfTurn);
        AssertOnOrbit(camera);

        var yaw = camera.Yaw;
        // 0.95 seconds stay short of the one-second pause, and the next 0.1 bring the total to
        // 1.05, just past it.
        game.Host.RunSeconds(0.95);
        Assert.Equal(yaw, camera.Yaw);
        game.Host.RunSeconds(0.1);
        Assert.True(camera.SelfTurn);
        Assert.True(camera.Yaw > yaw);
        Assert.Equal(-20f, camera.Pitch);
    }
}
