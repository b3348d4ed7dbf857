namespace Velmora;

/// <summary>The stick was pressed or released.</summary>
public delegate void TouchStickViewDelegate();
