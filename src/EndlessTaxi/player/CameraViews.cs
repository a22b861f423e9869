using System.Numerics;

namespace EndlessTaxi.player;

/// <summary>The drive's camera views, in the order the view key cycles them: the chase camera close behind (the one
/// the game always had), the chase camera higher and further back, and the bonnet view, looking down the road from
/// the front of the taxi.</summary>
public static class CameraViews
{
    public const string Chase = "chase";
    public const string ChaseFar = "chaseFar";
    public const string Bonnet = "bonnet";

    /// <summary>The views in cycling order.</summary>
    public static readonly string[] Names = [Chase, ChaseFar, Bonnet];

    /// <summary>The chase camera's place relative to the taxi, close behind.</summary>
    public static readonly Vector3 ChaseOffset = new(0f, 1.7f, -5f);

    /// <summary>The far chase camera's place: higher and further back, more of the road ahead in sight.</summary>
    public static readonly Vector3 ChaseFarOffset = new(0f, 2.6f, -7.4f);

    /// <summary>The bonnet camera's place in the taxi's own frame: over the bonnet, in front of the windscreen.</summary>
    public static readonly Vector3 BonnetOffset = new(0f, 1.22f, 0.35f);

    /// <summary>The bonnet view looks this many degrees down.</summary>
    public const float BonnetPitch = 3f;

    public static bool IsName(string? name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>The view after this one (an unknown view goes to the first).</summary>
    public static string Next(string? name) => Names[(Array.IndexOf(Names, name) + 1) % Names.Length];

    /// <summary>Whether a view rides on the taxi (turning with it) rather than following it.</summary>
    public static bool RidesOnTaxi(string? name) => name == Bonnet;

    /// <summary>The chase camera's offset for a view; the bonnet view places itself and leaves the chase offset as it is.</summary>
    public static Vector3 ChaseOffsetOf(string? name) => name == ChaseFar ? ChaseFarOffset : ChaseOffset;
}
