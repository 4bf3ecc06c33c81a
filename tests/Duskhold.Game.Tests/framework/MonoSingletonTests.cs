/*
 * Checks the life of a MonoSingleton: the first instance to wake is kept, a later one loses its
 * object, and a destroyed one makes room for the next. The instance is static and so shared
 * between tests, which is why the class belongs to the singleton collection, whose tests do not
 * run in parallel with each other.
 */
namespace Duskhold.Game.Tests.Framework;

[Collection(GameSingletonsCollection.Name)]
public sealed class MonoSingletonTests : SingletonTest
{
    private sealed class Probe : MonoSingleton<Probe>
    {
        public bool SetUpRan;

        protected override void Awake()
        {
            // The flag is set after the base call, so it shows that the rest of Awake still runs
            // on a duplicate whose object the base has destroyed.
            base.Awake();
            SetUpRan = true;
        }
    }

    private sealed class Sprites : Zeph.GameResourceManager<Sprites, string>;

    [Fact]
    public void First_instance_stays_and_a_duplicate_destroys_its_object_during_wake_up()
    {
        Assert.Null(Probe.Instance);
        var first = Add<Probe>("first");
        var second = Add<Probe>("second");

        Assert.Same(first, Probe.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
        Assert.True(second.SetUpRan);
        Assert.Null(Scene.FindRoot("second"));
        // The first instance must also survive the frames after the duplicate's destruction.
        Host.Step(2);
        Assert.Same(first, Probe.Instance);
    }

    [Fact]
    public void A_destroyed_instance_is_gone_and_the_next_one_to_wake_takes_its_place()
    {
        var first = Add<Probe>("first");
        Scene.DestroyImmediate(first.SceneObject);
        Assert.Null(Probe.Instance);

        var second = Add<Probe>("second");
        Assert.Same(second, Probe.Instance);
        Assert.False(second.SceneObject.IsDestroyed);
        // The replacement is guarded like the first instance was: a third one loses its object.
        Add<Probe>("third");
        Assert.Same(second, Probe.Instance);
        Assert.Null(Scene.FindRoot("third"));
    }

    [Fact]
    public void GetSprite_of_an_unknown_key_is_null()
    {
        var sprites = Add<Sprites>();
        // Fills the dictionary directly, so one key is known and the other is not.
        sprites.spriteDictionary["eq_1"] = "sword";
        Assert.Equal("sword", sprites.GetSprite("eq_1"));
        Assert.Null(sprites.GetSprite("eq_2"));
    }
}
