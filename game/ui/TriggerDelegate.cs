namespace Velmora;

/// <summary>A button notification without arguments.</summary>
public delegate void TriggerDelegate();
