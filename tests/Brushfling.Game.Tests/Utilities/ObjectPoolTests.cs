/*
 * Exercises ObjectPool with one template: TakeObject hands out an idle copy or makes a new one,
 * and a copy goes back to the pool simply by being set inactive. The constructor builds the
 * template and the pool and runs one frame, after which the template itself is inactive and the
 * tests can take copies.
 */
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Tests.Utilities;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly GameFixture game = new();
    private readonly ObjectPool pool;
    private readonly SceneObject template;

    public ObjectPoolTests()
    {
        using (game.Host.Lifecycle.Construction())
        {
            template = new SceneObject(game.Host, "Drip");
            // The child is there to show that a copy brings the template's children along.
            _ = new SceneObject(game.Host, "Drop", template.Transform);
            pool = new SceneObject(game.Host, "Pool").AddComponent<ObjectPool>();
            pool.effects = [new ObjectPool.TableEffect { effect = template }];
        }
        game.Step();
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Copies_are_made_when_all_are_busy_and_the_earliest_idle_one_is_reused()
    {
        Assert.False(template.ActiveSelf);
        var first = pool.TakeObject(new Vector3(1, 2, 3))!;
        var second = pool.TakeObject(Vector3.Zero)!;
        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf && second.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        Assert.NotNull(first.Transform.Children.SingleOrDefault());

        // The second copy is freed first, yet the first is handed out next: the order is that of
        // creation, not of release.
        second.SetActive(false);
        first.SetActive(false);
        Assert.Same(first, pool.TakeObject(new Vector3(4, 5, 6)));
        Assert.Equal(new Vector3(4, 5, 6), first.Transform.Position);
        Assert.Equal([first, second], pool.effects[0].effectsList);
    }

    [Fact]
    public void A_destroyed_copy_is_skipped_and_the_pool_removes_its_copies_with_it()
    {
        var first = pool.TakeObject(Vector3.Zero)!;
        var second = pool.TakeObject(Vector3.Zero)!;
        first.SetActive(false);
        second.SetActive(false);
        SceneObject.Destroy(first);
        game.Step();

        // The destroyed copy was earliest in the list, so the pool has to pass over it to reach
        // this one.
        Assert.Same(second, pool.TakeObject(Vector3.Zero));
        // The second copy is busy again and the first is destroyed, so this one has to be new.
        var third = pool.TakeObject(Vector3.Zero)!;
        Assert.NotSame(first, third);

        SceneObject.Destroy(pool.SceneObject);
        game.Step();
        Assert.True(second.IsDestroyed && third.IsDestroyed);
        Assert.Empty(pool.effects[0].effectsList);
    }

    [Fact]
    public void A_pool_without_effects_gives_nothing()
    {
        pool.effects = [];
        Assert.Null(pool.TakeObject(Vector3.Zero));
    }
}
