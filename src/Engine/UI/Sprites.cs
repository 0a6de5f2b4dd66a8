using System.Numerics;

namespace Farsight.Engine.UI;

/// <summary>The icons the renderer draws in code, by name, for <see cref="Image.Sprite"/>.</summary>
public static class Sprites
{
    /// <summary>The names of the sprites.</summary>
    public const string Coin = "coin", Diamond = "diamond", Lock = "lock", Star = "star", StarOutline = "star outline",
        Energy = "energy", Gun = "gun", ArrowLeft = "arrow left", ArrowRight = "arrow right", Pause = "pause",
        Reticle = "reticle", Heart = "heart", Check = "check", Cross = "cross", Gear = "gear", Home = "home",
        Restart = "restart", Play = "play", Circle = "circle", Box = "box", Clock = "clock", Speaker = "speaker",
        Scope = "scope", Needle = "needle", PointUp = "point up", PointDown = "point down", PointRight = "point right", PointLeft = "point left", Wheel = "wheel";

    /// <summary>Every sprite name the renderer draws.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Coin, Diamond, Lock, Star, StarOutline, Energy, Gun, ArrowLeft, ArrowRight, Pause, Reticle, Heart, Check,
        Cross, Gear, Home, Restart, Play, Circle, Box, Clock, Speaker, Scope, Needle, PointUp, PointDown, PointRight, PointLeft, Wheel,
    ];

    /// <summary>The pointing arrow nearest a way across the screen, whose rows run down; a diagonal points up or down.</summary>
    public static string Pointing(Vector2 towards) => MathF.Abs(towards.X) > MathF.Abs(towards.Y)
        ? towards.X > 0f ? PointRight : PointLeft
        : towards.Y > 0f ? PointDown : PointUp;

    /// <summary>Whether the renderer draws a sprite of this name ("" is the plain panel).</summary>
    public static bool IsKnown(string name) => name.Length == 0 || All.Contains(name);
}
