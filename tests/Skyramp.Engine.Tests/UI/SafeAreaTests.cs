using Skyramp.Engine.UI;

namespace Skyramp.Engine.Tests.UI;

/// <summary>An element of a whole-window canvas reserves room; the screens' safe area gives up the cheapest band.</summary>
public sealed class SafeAreaTests
{
    // Window 1280×720; the ad's rect (x, y, w, h) in window pixels, then the safe area left (x, y, w, h).
    public static TheoryData<float[], float[]> Reservations() => new()
    {
        { [276, 0, 728, 90], [0, 90, 1280, 630] },        // top banner: the top strip
        { [276, 630, 728, 90], [0, 0, 1280, 630] },       // bottom banner: the bottom strip
        { [0, 200, 300, 250], [300, 0, 980, 720] },       // big banner on the left edge: the left side
        { [980, 470, 300, 250], [0, 0, 980, 720] },       // bottom right corner: the narrower side
        { [600, 0, 80, 720], [680, 0, 600, 720] },        // a full-height column: the nearer side, on a tie the left
    };

    [Theory]
    [MemberData(nameof(Reservations))]
    public void AShownReservation_CutsTheCheapestBand(float[] ad, float[] expected)
    {
        using var scene = new UiScene();
        var adCanvas = scene.AddCanvas("Ads", 10);
        adCanvas.UseSafeArea = false;
        var reserved = scene.Add<Image>("Banner", ad[0], ad[1], ad[2], ad[3], adCanvas.Transform);
        scene.Ui.Reserve(reserved);
        scene.Host.RunFrames(1);

        Assert.Equal(new Rect(expected[0], expected[1], expected[2], expected[3]), scene.Ui.SafeArea);
    }

    [Fact]
    public void UiFrames_WithAShownReservation_AllocateNothing()
    {
        using var scene = new UiScene();
        var adCanvas = scene.AddCanvas("Ads", 10);
        adCanvas.UseSafeArea = false;
        scene.Ui.Reserve(scene.Add<Image>("Banner", 276, 0, 728, 90, adCanvas.Transform));
        scene.AddButton("Pause", 20, 20);
        scene.Host.RunFrames(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.RunFrames(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
