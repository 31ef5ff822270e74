using System.Numerics;

namespace Lintas.Engine.Core;

/// <summary>An axis-aligned rectangle; x grows to the right, y downwards (screen and canvas convention).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;
}
