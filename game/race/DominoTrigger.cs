using Platform.Scene;

namespace Velmora;

/// <summary>Set on a bot knocked down by a blow: for two seconds its volume knocks over the riders it touches.</summary>
public sealed class DominoTrigger : Behaviour
{
    public const float ActiveTime = 2f;

    bool _isActive;
    float _timer;

    public bool IsActive => _isActive;

    public void Activate(bool aIsActive) => _isActive = aIsActive;

    protected override void OnFrame()
    {
        if (!_isActive)
        {
            return;
        }
        _timer += Engine.Time.DeltaTime;
        if (_timer >= ActiveTime)
        {
            _isActive = false;
            _timer = 0f;
        }
    }
}
