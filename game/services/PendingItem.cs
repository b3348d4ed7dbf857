namespace Velmora;

/// <summary>An event that arrived before every adapter was ready, kept for replay.</summary>
public readonly record struct PendingItem(Enum id, (string, string)[]? properties);
