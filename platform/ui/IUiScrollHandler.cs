namespace Platform.Ui;

/// <summary>
/// Mouse wheel notifications for a component on a widget's object: the wheel turned while the
/// mouse is over the widget or over anything under it (the nearest handler up the hierarchy gets it).
/// </summary>
public interface IUiScrollHandler
{
    /// <summary>Wheel notches, positive away from the user.</summary>
    void OnScroll(float aNotches);
}
