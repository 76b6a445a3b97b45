using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Desktop;

/// <summary>
/// The game's sprites, drawn by code into textures at start. Each sprite is one small function of the
/// square's size in pixels (Raylib's drawing calls, y down) and one line in <see cref="Pictures"/>.
/// Pictures are drawn white-ish where the game tints them and in their own colours where it does not.
/// </summary>
public static class SpritePainters
{
    public const int PictureSize = 128;

    /// <summary>Sliced shapes: name, corner radius in canvas units, rim darkness, bottom lip.</summary>
    public static readonly (string Name, float CornerUnits, float Rim, float Lip)[] Sliced =
    {
        (SpriteNames.Panel, 36f, 0.86f, 0f),
        (SpriteNames.Button, 34f, 0.8f, 0.72f),
        (SpriteNames.Bubble, 44f, 0.9f, 0f),
        // The guide's bubble hangs in the street, where a canvas unit is a world unit.
        (SpriteNames.Speech, 0.16f, 0.9f, 0f),
        (SpriteNames.Bar, 18f, 0.85f, 0f),
        (SpriteNames.Round, 60f, 1f, 0f),
    };

    public static readonly (string Name, Action<int> Paint)[] Pictures = BuildPictures();

    private static (string, Action<int>)[] BuildPictures()
    {
        var list = new List<(string, Action<int>)>
        {
            (SpriteNames.Coin, Coin),
            (SpriteNames.Circle, static s => DrawCircle(s / 2, s / 2, s * 0.48f, RColor.White)),
            (SpriteNames.Star, Star),
            (SpriteNames.Lock, Lock),
            (SpriteNames.Hand, Hand),
        };
        return list.ToArray();
    }

    private static RColor Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);

    private static void Coin(int s)
    {
        float c = s / 2f;
        DrawCircleV(new Vector2(c, c + s * 0.03f), s * 0.46f, Hex(0xC98A1B));
        DrawCircleV(new Vector2(c, c), s * 0.45f, Hex(0xF5C542));
        DrawCircleV(new Vector2(c, c), s * 0.34f, Hex(0xE8AE2A));
        DrawRectangleRounded(new Rectangle(c - s * 0.07f, c - s * 0.22f, s * 0.14f, s * 0.44f), 0.5f, 6, Hex(0xFFF0B3));
        DrawCircleV(new Vector2(c - s * 0.2f, c - s * 0.2f), s * 0.06f, Hex(0xFFF6D5, 200));
    }

    private static void Star(int s)
    {
        var c = new Vector2(s / 2f, s / 2f);
        for (int i = 0; i < 5; i++)
        {
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5, a1 = a0 + MathF.Tau / 10, a2 = a0 - MathF.Tau / 10;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * s * 0.48f;
            var l = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * s * 0.2f;
            var r = c + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * s * 0.2f;
            DrawTriangle(tip, r, l, RColor.White);
            DrawTriangle(c, l, r, RColor.White);
        }
        DrawCircleV(c, s * 0.2f, RColor.White);
    }

    private static void Lock(int s)
    {
        DrawRing(new Vector2(s / 2f, s * 0.42f), s * 0.14f, s * 0.22f, 180, 360, 24, Hex(0x9A8F86));
        DrawRectangleRounded(new Rectangle(s * 0.24f, s * 0.42f, s * 0.52f, s * 0.42f), 0.25f, 6, Hex(0xB8ADA3));
        DrawCircle(s / 2, (int)(s * 0.6f), s * 0.06f, Hex(0x6F655D));
    }

    /// <summary>A pointing hand, finger up (the game turns it).</summary>
    private static void Hand(int s)
    {
        var skin = Hex(0xF7D9BC);
        var rim = Hex(0xC9A486);
        DrawRectangleRounded(new Rectangle(s * 0.40f, s * 0.04f, s * 0.2f, s * 0.55f), 1f, 8, rim);
        DrawRectangleRounded(new Rectangle(s * 0.42f, s * 0.06f, s * 0.16f, s * 0.53f), 1f, 8, skin);
        DrawRectangleRounded(new Rectangle(s * 0.26f, s * 0.42f, s * 0.5f, s * 0.52f), 0.45f, 8, rim);
        DrawRectangleRounded(new Rectangle(s * 0.28f, s * 0.44f, s * 0.46f, s * 0.48f), 0.45f, 8, skin);
    }
}
