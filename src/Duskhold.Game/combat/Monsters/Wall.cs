using Duskhold.Engine;

namespace Duskhold.Game;

/// <summary>A wall of the field: a unit whose body touches it stops its forced move there, so knock-backs end at walls. Walking is not stopped.</summary>
public sealed class Wall : Component, IContactListener
{
    void IContactListener.OnTriggerEnter(Collider self, Collider other) => Stop(other);

    void IContactListener.OnCollisionEnter(Collider self, Collider other) => Stop(other);

    private static void Stop(Collider other)
    {
        var o = other.SceneObject;
        (o.GetComponent<Entity>() ?? o.GetComponent<HitColl>()?._entity)?.ForceMoveEnd();
    }
}
