using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// A rider's hit volume: sources mark contacts here (<see cref="hasContact"/>, <see cref="isObstacle"/>),
/// the hit filter turns obstacle contacts into hits, the detectors on the same object turn other
/// riders' volumes into hits, and the fail systems read and clear <see cref="hasHit"/>.
/// </summary>
public sealed class HitTrigger : Behaviour
{
    public bool isActive;
    public SceneObject owner = null!;
    public bool isPlayer;
    public HitContact hitContact = new();
    public bool invincible;
    public float invincibleTimer = -1f;
    public bool hasHit;
    public bool hasContact;
    public SceneObject? caller;
    public string? contactArgument;
    public bool isObstacle;

    IHitTrigger[] _actions = [];

    public T? GetOwnerComponent<T>() where T : class => owner.GetComponent<T>();

    /// <summary>An obstacle touched this volume: a contact that becomes a hit unless the rider is invincible.</summary>
    public void ObstacleContact(SceneObject aCaller)
    {
        hasContact = true;
        caller = aCaller;
        isObstacle = true;
        hitContact.direction = Transform.Forward;
        hitContact.velocity = hitContact.direction;
    }

    /// <summary>Forgets any pending contact, so a stale obstacle flag cannot turn a later harmless contact into a hit.</summary>
    public void DropContact()
    {
        hasContact = false;
        hasHit = false;
        isObstacle = false;
    }

    protected override void OnFirstFrame()
    {
        var count = 0;
        for (var i = 0; i < SceneObject.ComponentCount; i++)
        {
            if (SceneObject.GetComponentAt(i) is IHitTrigger)
            {
                count++;
            }
        }
        _actions = new IHitTrigger[count];
        count = 0;
        for (var i = 0; i < SceneObject.ComponentCount; i++)
        {
            if (SceneObject.GetComponentAt(i) is IHitTrigger action)
            {
                _actions[count++] = action;
                action.Register(this);
            }
        }
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        var other = aOther.SceneObject.GetComponent<HitTrigger>();
        if (other == null || other == this)
        {
            return;
        }
        for (var i = 0; i < _actions.Length; i++)
        {
            _actions[i].OnEnter(other);
        }
    }
}
