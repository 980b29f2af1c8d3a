/*
 * Builds two 960×540 adverts and three 192×192 icons and saves them as PNG files. The three scene
 * functions share one signature, width, height and a `big` switch, so the same drawing serves an
 * advert directly or an icon through `Icon`. `Paint` wraps every saved picture: it opens a render
 * texture, runs the drawing passed to it and exports the result. The window must exist before
 * fonts or textures load, and `scenes` must be filled before the first `Icon` call.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

// The advert pictures of the imaginary sister titles that the cross-promotion sample document names:
// two full-screen adverts (960×540) and three store icons (192×192). Drawn with raylib into render
// textures (a hidden window gives the GL context) and written as PNG.
var output = args.Length > 0 ? args[0] : "promo";
Directory.CreateDirectory(output);
// Config flags take effect when the window is created, so this has to come before InitWindow.
SetConfigFlags(ConfigFlags.HiddenWindow);
InitWindow(64, 64, "promo art");
var fontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
// A null glyph list with count 0 loads raylib's default character set. The 96-pixel base size
// exceeds every size drawn below, so text is only scaled down.
var font = File.Exists(fontPath) ? LoadFontEx(fontPath, 96, null, 0) : GetFontDefault();
SetTextureFilter(font.Texture, TextureFilter.Bilinear);

Paint(960, 540, "harbor-hopper-inter.png", () => HarborHopper(960, 540, big: true));
Paint(960, 540, "canyon-kart-inter.png", () => CanyonKart(960, 540, big: true));
// Delegates compare by target and method, so the `HarborHopper` passed to `Icon` later finds the
// entry stored under this loop's delegate.
var scenes = new Dictionary<Action<int, int, bool>, RenderTexture2D>();
// Scenes are painted here, not inside `Icon`, because raylib's texture modes don't nest:
// EndTextureMode goes back to the window, and the rest of the icon would miss its target.
foreach (var scene in new Action<int, int, bool>[] { HarborHopper, CanyonKart, SnowDrift })
{
    var target = LoadRenderTexture(192, 192);
    BeginTextureMode(target);
    ClearBackground(Color.Blank);
    scene(192, 192, false);
    EndTextureMode();
    scenes[scene] = target;
}

Paint(192, 192, "harbor-hopper-icon.png", () => Icon(HarborHopper, Color.White));
Paint(192, 192, "canyon-kart-icon.png", () => Icon(CanyonKart, Color.White));
Paint(192, 192, "snow-drift-icon.png", () => Icon(SnowDrift, Color.White));
CloseWindow();
return;

// Runs `draw` with a fresh transparent target active, so the callback must not begin a texture
// mode of its own. EndTextureMode flushes the batched drawing before the pixels are read back.
void Paint(int w, int h, string name, Action draw)
{
    var target = LoadRenderTexture(w, h);
    BeginTextureMode(target);
    ClearBackground(Color.Blank);
    draw();
    EndTextureMode();
    var image = LoadImageFromTexture(target.Texture);
    // OpenGL stores render textures bottom row first, so without the flip the PNG would be upside
    // down.
    ImageFlipVertical(ref image);
    ExportImage(image, Path.Combine(output, name));
    UnloadImage(image);
    UnloadRenderTexture(target);
    Console.WriteLine(Path.Combine(output, name));
}

void Icon(Action<int, int, bool> scene, Color frame)
{
    // A store icon: the title's scene in a rounded square with a light rim. The scene was painted
    // into its own texture first; its corners are cut by drawing it as a rounded shape's texture.
    var inner = scenes[scene];
    DrawRectangleRounded(new Rectangle(0, 0, 192, 192), 0.28f, 12, frame);
    var mask = GenImageColor(180, 180, Color.Blank);
    for (var y = 0; y < 180; y++)
        for (var x = 0; x < 180; x++)
        {
            // Inside a square whose corners are rounded with a 46-pixel radius.
            var cx = Math.Clamp(x + 0.5f, 46f, 134f);
            var cy = Math.Clamp(y + 0.5f, 46f, 134f);
            if ((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy) <= 46f * 46f) ImageDrawPixel(ref mask, x, y, Color.White);
        }

    var pixels = LoadImageFromTexture(inner.Texture);
    ImageFlipVertical(ref pixels);
    // ImageAlphaMask needs both images the same size, so the scene shrinks from 192 to the mask's
    // 180.
    ImageResize(ref pixels, 180, 180);
    ImageAlphaMask(ref pixels, mask);
    var masked = LoadTextureFromImage(pixels);
    // An offset of 6 centres 180 pixels in 192 and leaves a 6-pixel rim of `frame`.
    DrawTexture(masked, 6, 6, Color.White);
    UnloadImage(mask);
    UnloadImage(pixels);
}

// Fakes an outline with nine copies in the edge colour, then puts the fill on top. The extra 2
// makes the vertical offsets −1, 2 and 5, so the edge is heavier below.
void Title(string text, float x, float y, float size, Color fill, Color edge)
{
    for (var dx = -3; dx <= 3; dx += 3)
        for (var dy = -3; dy <= 3; dy += 3)
            DrawTextEx(font, text, new Vector2(x + dx, y + dy + 2), size, 2, edge);
    DrawTextEx(font, text, new Vector2(x, y), size, 2, fill);
}

void PlayBadge(float x, float y)
{
    DrawRectangleRounded(new Rectangle(x + 4, y + 6, 260, 70), 0.5f, 12, new Color(0, 0, 0, 90));
    DrawRectangleRounded(new Rectangle(x, y, 260, 70), 0.5f, 12, new Color(255, 196, 0, 255));
    DrawRectangleRounded(new Rectangle(x + 6, y + 6, 248, 30), 0.5f, 12, new Color(255, 224, 110, 255));
    // Size and spacing must match the draw call below, or the text drifts off the badge's centre
    // at x + 130.
    var size = MeasureTextEx(font, "PLAY FREE", 34, 2);
    DrawTextEx(font, "PLAY FREE", new Vector2(x + 130 - size.X / 2, y + 18), 34, 2, new Color(90, 40, 0, 255));
}

// All offsets scale with `s` from (x, y). The roof starts 8·s above y and the wheels end 57·s
// below it, so callers must leave room on both sides.
void Car(float x, float y, float s, Color body, Color roof)
{
    DrawEllipse((int)(x + 60 * s), (int)(y + 50 * s), 70 * s, 10 * s, new Color(0, 0, 0, 70));
    DrawRectangleRounded(new Rectangle(x, y + 10 * s, 120 * s, 30 * s), 0.5f, 8, body);
    DrawRectangleRounded(new Rectangle(x + 28 * s, y - 8 * s, 56 * s, 26 * s), 0.45f, 8, roof);
    DrawRectangleRounded(new Rectangle(x + 36 * s, y - 3 * s, 40 * s, 15 * s), 0.4f, 6, new Color(170, 220, 255, 255));
    foreach (var wx in new[] { 24f, 96f })
    {
        DrawCircleV(new Vector2(x + wx * s, y + 42 * s), 15 * s, new Color(30, 30, 36, 255));
        DrawCircleV(new Vector2(x + wx * s, y + 42 * s), 7 * s, new Color(200, 200, 210, 255));
    }
}

void HarborHopper(int w, int h, bool big)
{
    DrawRectangleGradientV(0, 0, w, (int)(h * 0.62f), new Color(255, 150, 90, 255), new Color(255, 214, 150, 255));
    DrawCircleV(new Vector2(w * 0.78f, h * 0.3f), h * 0.13f, new Color(255, 244, 210, 255));
    // Taking the height as h minus the truncated horizon makes sky and sea meet exactly: 334 + 206
    // = 540.
    DrawRectangleGradientV(0, (int)(h * 0.62f), w, h - (int)(h * 0.62f), new Color(20, 120, 170, 255), new Color(8, 60, 110, 255));
    for (var i = 0; i < 9; i++) DrawRectangle((int)(w * (0.05f + i * 0.11f)), (int)(h * (0.68f + (i % 3) * 0.08f)), (int)(w * 0.06f), Math.Max(2, h / 120), new Color(140, 210, 240, 160));
    // The pier's ramp and the boat in the air above the water.
    DrawTriangle(new Vector2(0, h * 0.62f), new Vector2(w * 0.36f, h * 0.62f), new Vector2(w * 0.36f, h * 0.44f), new Color(120, 72, 40, 255));
    DrawRectangle(0, (int)(h * 0.62f), (int)(w * 0.36f), (int)(h * 0.04f), new Color(90, 52, 28, 255));
    var bx = w * 0.46f;
    var by = h * 0.3f;
    // The icon gets a larger factor so the boat stays readable: 150·s is 240 of 960 pixels in the
    // advert, but 78 of 192 in the icon.
    var s = w / 960f * (big ? 1.6f : 2.6f);
    DrawTriangle(new Vector2(bx, by), new Vector2(bx + 40 * s, by + 38 * s), new Vector2(bx + 150 * s, by + 30 * s), new Color(240, 240, 245, 255));
    DrawTriangle(new Vector2(bx, by), new Vector2(bx + 150 * s, by + 30 * s), new Vector2(bx + 150 * s, by + 10 * s), new Color(220, 40, 60, 255));
    DrawRectangle((int)(bx + 70 * s), (int)(by - 12 * s), (int)(34 * s), (int)(20 * s), new Color(250, 250, 250, 255));
    for (var i = 0; i < 6; i++) DrawCircleV(new Vector2(bx - (10 + i * 18) * s, by + (30 + i * 9) * s), (6 - i * 0.7f) * s, new Color(255, 255, 255, 200));
    // Text and badge below use fixed pixel positions meant for 960×540, so icons stop here.
    if (!big) return;
    Title("HARBOR HOPPER", 48, 40, 76, new Color(255, 255, 255, 255), new Color(150, 40, 30, 255));
    DrawTextEx(font, "Jump the docks. Skip the waves. Splash in style!", new Vector2(52, 128), 28, 1, new Color(110, 40, 20, 255));
    PlayBadge(w - 310, h - 110);
}

void CanyonKart(int w, int h, bool big)
{
    DrawRectangleGradientV(0, 0, w, h, new Color(120, 200, 255, 255), new Color(255, 220, 170, 255));
    DrawTriangle(new Vector2(-40, h * 0.8f), new Vector2(w * 0.55f, h * 0.8f), new Vector2(w * 0.3f, h * 0.2f), new Color(196, 98, 52, 255));
    DrawTriangle(new Vector2(w * 0.4f, h * 0.8f), new Vector2(w * 1.1f, h * 0.8f), new Vector2(w * 0.75f, h * 0.32f), new Color(220, 122, 64, 255));
    DrawTriangle(new Vector2(w * 0.2f, h * 0.8f), new Vector2(w * 0.42f, h * 0.8f), new Vector2(w * 0.3f, h * 0.45f), new Color(170, 80, 44, 255));
    // The height runs past the bottom edge and is clipped; starting at 0.78 hides the rocks' bases
    // at 0.8.
    DrawRectangle(0, (int)(h * 0.78f), w, h, new Color(232, 176, 110, 255));
    DrawRectangle(0, (int)(h * 0.84f), w, (int)(h * 0.05f), new Color(90, 90, 100, 255));
    for (var i = 0; i < 8; i++) DrawRectangle((int)(w * (0.02f + i * 0.13f)), (int)(h * 0.86f), (int)(w * 0.06f), Math.Max(2, h / 90), new Color(250, 240, 200, 255));
    var s = w / 960f * (big ? 1.5f : 2.4f);
    Car(w * 0.5f, h * (big ? 0.62f : 0.52f), s, new Color(46, 204, 113, 255), new Color(30, 150, 80, 255));
    Car(w * 0.18f, h * (big ? 0.7f : 0.64f), s * 0.8f, new Color(52, 120, 230, 255), new Color(30, 80, 170, 255));
    if (!big) return;
    Title("CANYON KART", 48, 40, 80, new Color(255, 250, 230, 255), new Color(120, 50, 20, 255));
    DrawTextEx(font, "Drift the red rocks with friends. 40 tracks, no brakes.", new Vector2(52, 132), 28, 1, new Color(90, 40, 20, 255));
    PlayBadge(w - 310, 40);
}

// Draws the same picture for either value of `big`, which is there to fit the shared scene
// signature.
void SnowDrift(int w, int h, bool big)
{
    DrawRectangleGradientV(0, 0, w, h, new Color(70, 90, 190, 255), new Color(170, 200, 255, 255));
    DrawTriangle(new Vector2(0, h * 0.75f), new Vector2(w * 0.7f, h * 0.75f), new Vector2(w * 0.35f, h * 0.3f), new Color(235, 242, 255, 255));
    DrawTriangle(new Vector2(w * 0.35f, h * 0.75f), new Vector2(w * 1.05f, h * 0.75f), new Vector2(w * 0.7f, h * 0.4f), new Color(210, 222, 245, 255));
    DrawRectangle(0, (int)(h * 0.74f), w, h, new Color(250, 252, 255, 255));
    Car(w * 0.16f, h * 0.6f, w / 960f * 5.2f, new Color(230, 60, 60, 255), new Color(170, 30, 40, 255));
    // The multipliers and remainders scatter flakes identically on every run: i = 3 gives 0.11·w
    // and 0.39·h. Heights stay below 0.6·h, above the snow line.
    for (var i = 0; i < 14; i++) DrawCircleV(new Vector2(w * ((i * 37 % 100) / 100f), h * ((i * 53 % 60) / 100f)), 2.5f, Color.White);
}
