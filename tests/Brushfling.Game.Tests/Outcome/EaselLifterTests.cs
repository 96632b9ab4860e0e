using Brushfling.Game.Outcome;

namespace Brushfling.Game.Tests.Outcome;

/// <summary>The easel button's one-second rule, on game time stepped in exact quarter seconds.</summary>
public sealed class EaselLifterTests : IDisposable
{
    private const float Quarter = 0.25f;

    private readonly GameFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    // A press in the game's first second is ignored; one exactly a second after the last accepted one counts.
    [InlineData(1f, new[] { 0.5f, 0.5f, 0.75f, 0.25f, 1f }, "Idle, Lift, Lift, Drop, Lift")]
    // At half speed a second of game time takes two real ones.
    [InlineData(0.5f, new[] { 2f, 1f, 1f }, "Lift, Lift, Drop")]
    public void A_press_within_a_second_of_game_time_of_the_last_change_is_ignored(float timeScale, float[] realSecondsBefore, string states)
    {
        Animator? anim = null;
        game.Host.Scenes.Register(2, new SceneDefinition("easel", (_, _) =>
        {
            var easel = new SceneObject("Easel");
            anim = easel.AddComponent<Animator>();
            anim.controller = new AnimatorController
            {
                name = "Easel",
                defaultState = "Idle",
                states = [new AnimatorState { name = "Idle" }, new AnimatorState { name = "Lift" }, new AnimatorState { name = "Drop" }],
                transitions = [new AnimatorTransition { to = "Lift", trigger = "Lift" }, new AnimatorTransition { to = "Drop", trigger = "Drop" }],
            };
            easel.AddComponent<EaselLifter>().anim = anim;
        }));
        game.Host.Scenes.LoadNow(2);
        game.Host.Time.TimeScale = timeScale;
        var lifter = SceneObject.Find("Easel")!.GetComponent<EaselLifter>()!;
        var seen = new List<string>();

        foreach (var seconds in realSecondsBefore)
        {
            for (var t = 0f; t < seconds; t += Quarter) game.Host.Step(Quarter);
            lifter.ChangeState();
            // A frame of no time lets the animator take the trigger.
            game.Host.Step(0f);
            seen.Add(anim!.CurrentState);
        }

        Assert.Equal(states, string.Join(", ", seen));
    }
}
