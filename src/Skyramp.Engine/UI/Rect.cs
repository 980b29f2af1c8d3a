namespace Skyramp.Engine.UI;

/// <summary>An axis-aligned rectangle; UI space has its origin at the top left, Y pointing down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public bool Contains(float px, float py) => px >= X && px < X + Width && py >= Y && py < Y + Height;
}
