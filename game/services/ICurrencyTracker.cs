namespace Velmora;

/// <summary>An adapter that records spending.</summary>
public interface ICurrencyTracker
{
    void Spent(string aItemName, int aCost, string aCurrency);
}
