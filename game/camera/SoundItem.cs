namespace Velmora;

/// <summary>A sound a <see cref="SoundSet"/> can play: the resource path of its template (whose last part names its pool) and its id.</summary>
public readonly record struct SoundItem(string soundTemplate, SoundId kind);
