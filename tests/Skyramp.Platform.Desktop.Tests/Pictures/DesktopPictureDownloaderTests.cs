using Skyramp.Platform.Desktop.Pictures;
using Skyramp.Platform.Desktop.Tests.Support;

namespace Skyramp.Platform.Desktop.Tests.Pictures;

public sealed class DesktopPictureDownloaderTests : IDisposable
{
    private static readonly string ShippedPictures = Path.Combine(AppContext.BaseDirectory, "config", "promo");

    private readonly LoopbackServer server = new();

    private readonly DesktopPictureDownloader downloader = new(new PictureDownloadOptions { Timeout = TimeSpan.FromSeconds(1), MaxBytes = 1024 * 1024, MaxSide = 2048 });

    [Fact]
    public async Task Download_DecodesAPngIntoRgba()
    {
        server.Serve("/red.png", TestPng.Solid(3, 2, 200, 10, 20));

        var result = await downloader.DownloadAsync(server.Url("/red.png"));

        Assert.Null(result.Error);
        var texture = Assert.IsType<Engine.UI.Texture2D>(result.Texture);
        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal(new byte[] { 200, 10, 20, 255 }, texture.Pixels[..4]);
    }

    [Theory]
    [InlineData("harbor-hopper-inter.png", 960, 540)]
    [InlineData("snow-drift-icon.png", 192, 192)]
    public async Task Download_TheShippedAdvertPicturesDecode(string file, int width, int height)
    {
        server.Serve("/" + file, File.ReadAllBytes(Path.Combine(ShippedPictures, file)));

        var result = await downloader.DownloadAsync(server.Url("/" + file));

        Assert.Equal((width, height), (result.Texture?.Width, result.Texture?.Height));
    }

    public static TheoryData<string, string> BadPictures => new()
    {
        { "/text.png", "is not a picture of a known kind" },
        { "/empty.png", "is not a picture of a known kind" },
        { "/truncated.png", "could not be decoded" },
        { "/huge-file.png", "is larger than 1048576 bytes" },
        { "/big-size.png", "is 4096x4096 pixels, more than 2048x2048" },
        { "/huge-size.png", "is not a picture of a known kind and size" },
        { "/missing.png", "answered HTTP 404" },
        { "/silent.png", "did not arrive within 1 s" },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public async Task Download_BadPicture_EndsWithItsReason(string path, string reason)
    {
        var good = TestPng.Solid(64, 64, 1, 2, 3);
        server.Serve("/text.png", "<html>hello</html>"u8.ToArray())
            .Serve("/empty.png", [])
            .Serve("/truncated.png", good[..(good.Length / 2)])
            .Serve("/huge-file.png", new byte[10 * 1024 * 1024])
            .Serve("/big-size.png", TestPng.ClaimingSize(4096, 4096))
            .Serve("/huge-size.png", TestPng.ClaimingSize(20000, 20000))
            .Hang("/silent.png");

        var result = await downloader.DownloadAsync(server.Url(path));

        Assert.Null(result.Texture);
        Assert.True(result.Error?.Contains(reason, StringComparison.Ordinal), result.Error);
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://127.0.0.1/x.png")]
    [InlineData("not an address")]
    public async Task Download_NonHttpAddress_IsRefusedWithoutARequest(string url)
    {
        var result = await downloader.DownloadAsync(url);

        Assert.StartsWith("Picture address is not an http(s) address", result.Error, StringComparison.Ordinal);
        Assert.Equal(0, server.Requests);
    }

    [Fact]
    public async Task Download_AQueryIsLeftOutOfTheErrorText()
    {
        var result = await downloader.DownloadAsync(server.Url("/missing.png?token=secret"));

        Assert.DoesNotContain("secret", result.Error, StringComparison.Ordinal);
    }

    public void Dispose()
    {
        downloader.Dispose();
        server.Dispose();
    }
}
