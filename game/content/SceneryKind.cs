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

    /// <summary>A far peak for the horizon: a steep cone in the mountain colour with a cap in the peak colour.</summary>
    Mountain,

    /// <summary>A far rolling hill in the dark grass colour.</summary>
    Hill,

    /// <summary>A flat-topped butte in the rock colour, banded in the dark ground colour.</summary>
    Mesa,
}
