namespace PetTown.Game.Art.Effects;

/// <summary>The pictures the town's effects are made of. White ones take the colour their effect gives them.</summary>
public enum EffectSprite
{
    /// <summary>A soft round cloud (dust, foam, smoke).</summary>
    Puff,
    /// <summary>A four-pointed glint.</summary>
    Sparkle,
    /// <summary>A plump five-pointed star.</summary>
    Star,
    /// <summary>A plump heart.</summary>
    Heart,
    /// <summary>Two pictures side by side: a quaver and a pair of quavers.</summary>
    Notes,
    /// <summary>A drop of water, blue, with a glint.</summary>
    Drop,
    /// <summary>A wavy rising line of smell.</summary>
    Stink,
    /// <summary>A little fly with clear wings, in its own colours.</summary>
    Fly,
    /// <summary>Four pictures in a square: crumbs and chips of different shapes.</summary>
    Crumbs,
    /// <summary>A thin round ring (ripples, shock rings), meant to lie flat.</summary>
    Ring,
    /// <summary>Across its height: clear, a glowing edge, a white core, a glowing edge, clear (the lightning's ribbon).</summary>
    BoltGlow,
    /// <summary>A soft round glow, bright in the middle (flashes).</summary>
    Glow,
    /// <summary>A round white badge with a green rim: the ground of the mark above a pet.</summary>
    Badge,
}
