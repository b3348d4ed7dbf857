namespace Velmora;

/// <summary>Something that flashes in with a dissolve (a computer rider put back on the course).</summary>
public interface IDissolver
{
    void Dissolve();
}
