/*
 * Checks that SetActiveObjectsList, given a batch number, sets the scene objects listed in that
 * batch to their own Active values, and that a null batch or a number outside the list leaves them
 * as they were.
 */
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Tests.Utilities;

public sealed class SetActiveObjectsListTests
{
    [Theory]
    [InlineData(0, false, true)] // the batch is applied
    [InlineData(1, true, false)] // a missing batch
    [InlineData(2, true, false)] // one past the end
    [InlineData(-1, true, false)]
    public void Only_an_existing_batch_switches_its_objects(int listNum, bool aActive, bool bActive)
    {
        using var game = new GameFixture();
        var a = new SceneObject(game.Host, "A");
        var b = new SceneObject(game.Host, "B");
        // A stays active and B is off, the reverse of batch 0, so (true, false) means untouched
        // and (false, true) means applied.
        b.SetActive(false);
        var batches = new SceneObject(game.Host, "Batches").AddComponent<SetActiveObjectsList>();
        batches.ObjList =
        [
            new SetActiveObjectsList.List
            {
                Objects = [new SetActiveObjectsList.Object { GObject = a, Active = false }, new SetActiveObjectsList.Object { GObject = b, Active = true }],
            },
            null,
        ];
        game.Step();

        batches.SetActive(listNum);
        Assert.Equal((aActive, bActive), (a.ActiveSelf, b.ActiveSelf));
    }
}
