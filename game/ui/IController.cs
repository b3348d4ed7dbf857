namespace Velmora;

/// <summary>A screen controller of the <see cref="Menu"/> scenario: it owns one view and shows and hides it.</summary>
public interface IController
{
    void Show();

    void Hide();
}
