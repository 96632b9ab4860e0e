/*
 * Pins the order of the phases within one frame. Probes, routines, the input dispatcher, the
 * drawing backend, a posted action and a scene load all write to one shared journal. Everything is
 * set up first, the journal is cleared, and a single Step then produces the list that is compared.
 */
namespace Brushfling.Engine.Tests;

public sealed class FrameOrderTests
{
    private sealed class InputJournal(List<string> journal) : IInputDispatcher
    {
        public void Dispatch(InputState input) => journal.Add(input.PointerPressed ? "input press" : "input");
    }

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        var journal = new List<string>();
        using var game = new TestGame(new DrawingJournal(journal));
        var host = game.Host;
        host.AddInputDispatcher(new InputJournal(journal));
        host.Scenes.Register(1, new SceneDefinition("next", (_, _) => journal.Add("scene activated")));

        // Declared before the player because its update captures the variable; the lambda first
        // runs in Step, when the victim has been assigned.
        Probe? victim = null;
        var player = game.Probe("player", journal, author: p =>
        {
            p.onEnabled = self =>
            {
                self.StartRoutine(Script.Steps(() => { }, (Wait.NextFrame, () => journal.Add("routine next frame"))));
                self.StartRoutine(Script.Steps(() => { }, (Wait.ForSeconds(0.01f), () => journal.Add("routine seconds"))));
                self.StartRoutine(Script.Steps(() => { }, (Wait.Until(() => true), () => journal.Add("routine until"))));
                self.StartRoutine(Script.Steps(() => { }, (Wait.EndOfFrame, () => journal.Add("routine end of frame"))));
            };
            p.onUpdate = _ =>
            {
                // Marked during update, yet torn down after drawing and the end-of-frame routines;
                // the victim gets no update of its own in between.
                SceneObject.Destroy(victim!.SceneObject);
                host.Dispatcher.Post(() => journal.Add("dispatched"));
            };
        });
        victim = game.Probe("victim", journal);
        // Keeps the player out of the scene change that ends the frame.
        player.SceneObject.KeepAcrossScenes();
        // Neither object is given a position, so the two colliders overlap and the contact is
        // reported.
        game.Add<SphereCollider>(player.SceneObject);
        game.Add<BoxCollider>(game.Create("wall"));

        var load = host.Scenes.LoadAsync(1)!;
        ((DrawingJournal)game.Backend).Headless.EnqueueClick(new Vector2(10, 10));
        journal.Clear();

        game.Step();

        Assert.Equal(
        [
            "player start", "victim start",
            "player contact wall",
            "input press",
            "player update",
            "routine next frame", "routine seconds", "routine until",
            "player after",
            "draw",
            "routine end of frame",
            "victim disabled", "victim destroyed",
            "dispatched",
            "scene activated",
        ], journal);
    }
}
