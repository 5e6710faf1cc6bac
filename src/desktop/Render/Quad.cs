using System.Numerics;
using Raylib_cs;

namespace BasketArcher.Desktop.Render;

/// <summary>One textured quad as handed to raylib; recorded for the render benchmark.</summary>
internal readonly record struct Quad(int Page, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, Color Tint);
