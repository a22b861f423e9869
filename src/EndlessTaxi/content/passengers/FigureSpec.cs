using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>How one passenger model looks: its build and colours, and the extras that tell it apart.</summary>
internal sealed record FigureSpec
{
    /// <summary>The kinds of figure; each brings its own clothes and extras.</summary>
    public enum Kind { Executive, Lady, Elder, Student }

    public required string Key { get; init; }
    public required Kind Style { get; init; }

    /// <summary>Overall size (1 is a figure of about 1.9 units).</summary>
    public float Scale { get; init; } = 0.92f;

    /// <summary>Width factor of the torso, hips and limbs.</summary>
    public float Girth { get; init; } = 1f;

    public required Color Skin { get; init; }
    public required Color Hair { get; init; }

    /// <summary>The shirt, blouse or T-shirt under the suit.</summary>
    public Color Shirt { get; init; } = new(0.96f, 0.96f, 0.94f);

    /// <summary>Tie, hat band, cap, handbag or backpack, by kind.</summary>
    public required Color Accent { get; init; }

    /// <summary>Trousers that are not part of the suit (jeans), or tights.</summary>
    public Color Legs { get; init; } = new(0.2f, 0.3f, 0.55f);

    public Color Shoes { get; init; } = new(0.1f, 0.09f, 0.09f);

    /// <summary>The suit's colour as authored; every passenger gets a random one when it is placed.</summary>
    public required Color Suit { get; init; }
}
