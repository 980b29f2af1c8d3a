using static Raylib_cs.Raylib;

namespace Skyramp.Engine.Raylib.Tests.Fixtures;

/// <summary>Reads a PNG back (raylib's image loader needs no window) and measures it.</summary>
internal static unsafe class PngStats
{
    public static (int Width, int Height, int DistinctColours) Measure(string path)
    {
        var image = LoadImage(path);
        try
        {
            var colours = LoadImageColors(image);
            try
            {
                var seen = new HashSet<int>();
                for (var i = 0; i < image.Width * image.Height; i++)
                {
                    var c = colours[i];
                    seen.Add(c.R << 16 | c.G << 8 | c.B);
                }

                return (image.Width, image.Height, seen.Count);
            }
            finally
            {
                UnloadImageColors(colours);
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
