namespace Velmora.Content;

/// <summary>What a scenery group of a level places beside its road.</summary>
public enum SceneryKind
{
    /// <summary>A trunk with a round crown.</summary>
    RoundTree,

    /// <summary>A trunk with two stacked cones.</summary>
    Pine,

    /// <summary>A slim pale trunk with a tall oval crown.</summary>
    Birch,

    /// <summary>A columnar cactus with two arms.</summary>
    Cactus,
    Rock,

    /// <summary>A box with window strips and a roof.</summary>
    Building,

    /// <summary>A run of posts and two rails following the road.</summary>
    Fence,

    /// <summary>A string of pennants across the road between two poles.</summary>
    Bunting,

    /// <summary>A coloured banner on two poles beside the road.</summary>
    Banner,
}
