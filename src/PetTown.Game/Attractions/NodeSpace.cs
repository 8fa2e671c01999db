namespace PetTown.Game.Attractions;

/// <summary>What a node's position and rotation are measured from.</summary>
public enum NodeSpace
{
    /// <summary>The attraction's root, in metres (the default).</summary>
    Root,
    /// <summary>The node it hangs under, in that node's own units.</summary>
    Parent,
    /// <summary>The world: the node stands on its own at the scene's top, so its local pose is its world pose.</summary>
    World,
}
