namespace Velmora;

/// <summary>One outside analytics service as the analytics wrapper sees it.</summary>
public interface IAdapter
{
    AdapterId Id { get; }
    bool IsReady { get; }
    long SessionId { get; }
    string DeviceId { get; }
    void Initialize();
}
