namespace Velmora.Content;

/// <summary>
/// Scenery a level asks for: how many of a kind, how far out from the road edge (metres) and in
/// what size; where exactly each stands is drawn from the level's seed, so copies never line up.
/// </summary>
public readonly record struct SceneryGroup(SceneryKind kind, int count, float near = 4f, float far = 30f, float minScale = 0.8f, float maxScale = 1.3f);
