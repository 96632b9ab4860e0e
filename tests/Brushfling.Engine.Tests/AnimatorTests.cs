/*
 * Checks how an Animator moves between states, fires events and drives properties, by stepping a
 * small test game and looking at the result after a chosen number of steps. Helpers at the end of
 * the class build controllers, states, clips, transitions and keys in memory, so a test states
 * just the figures it depends on. The step counts rest on a step of a sixtieth of a second: 30
 * steps carry a one-second move to 0.5. Changing a clip length or a step count therefore means
 * working out again which side of a key, event or clip end the check falls on. Track interpolation
 * is checked directly, with no game running.
 */
namespace Brushfling.Engine.Tests;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_set_while_inactive_waits_and_is_consumed_once()
    {
        // The game is disposed at the end of the test, also when an assertion throws.
        using var game = new TestGame();
        var rig = game.Create("Camera rig");
        var animator = game.Add<Animator>(rig, a => a.controller = Controller("Idle",
            [State("Idle", Clip(1f, loop: true)), State("Shake", Clip(0.2f))],
            On("Shake", to: "Shake"), AtEnd("Shake", to: "Idle")));
        game.Step();

        // The trigger is set while the object is off, so five steps must leave the state at Idle
        // without losing the request.
        rig.SetActive(false);
        animator.SetTrigger("Shake");
        game.Step(5);
        Assert.Equal("Idle", animator.CurrentState);

        rig.SetActive(true);
        game.Step();
        Assert.Equal("Shake", animator.CurrentState);
        // The shake lasts 0.2 s, or 12 steps, so 30 steps cover it and the way back. The
        // transition starts from any state, so a trigger still set after its first use would send
        // Idle into Shake again.
        game.Step(30);
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("Shake");
        // Setting and resetting with no step between them must leave nothing for the next step to
        // act on.
        animator.ResetTrigger("Shake");
        game.Step();
        Assert.Equal("Idle", animator.CurrentState);
    }

    /// <summary>
    /// Both transitions answer the same trigger and both apply in state A, so only their order in
    /// the array can decide. A transition that names its state gets no precedence over one from any
    /// state.
    /// </summary>
    [Theory]
    [InlineData(false, "FromA")]
    [InlineData(true, "FromAny")]
    public void The_first_listed_transition_that_applies_is_taken(bool anyStateFirst, string expected)
    {
        using var game = new TestGame();
        AnimatorTransition fromA = On("Go", to: "FromA", from: "A"), fromAny = On("Go", to: "FromAny");
        var animator = game.Add<Animator>(game.Create("Door"), a => a.controller = Controller("A",
            [State("A", Clip(1f)), State("FromA", Clip(1f)), State("FromAny", Clip(1f))],
            anyStateFirst ? [fromAny, fromA] : [fromA, fromAny]));
        game.Step();

        animator.SetTrigger("Go");
        game.Step();

        Assert.Equal(expected, animator.CurrentState);
    }

    [Fact]
    public void A_from_state_transition_keeps_its_trigger_until_its_state_is_reached()
    {
        using var game = new TestGame();
        var animator = game.Add<Animator>(game.Create("Door"), a => a.controller = Controller("A",
            [State("A", Clip(1f)), State("B", Clip(1f))],
            On("Back", to: "A", from: "B")));
        game.Step();

        // The only transition for this trigger starts from B, so in A it finds no use and must
        // stay set rather than be dropped at the end of a step.
        animator.SetTrigger("Back");
        game.Step(3);
        Assert.Equal("A", animator.CurrentState);

        // Play changes the state at once, with no step needed; the step after it then takes the
        // transition with the trigger set back in A.
        animator.Play("B");
        Assert.Equal("B", animator.CurrentState);
        game.Step();
        Assert.Equal("A", animator.CurrentState);
    }

    [Theory]
    [InlineData(false, "Next")]
    [InlineData(true, "Clip")]
    public void An_atEnd_transition_waits_for_the_end_of_a_clip_that_does_not_loop(bool loop, string expectedAfterTheEnd)
    {
        using var game = new TestGame();
        var animator = game.Add<Animator>(game.Create("Banner"), a => a.controller = Controller("Clip",
            [State("Clip", Clip(0.25f, loop)), State("Next", Clip(1f))],
            AtEnd("Clip", to: "Next")));

        // The clip ends at 0.25 s, or 15 steps: 10 steps (0.17 s) fall before the end and 20 steps
        // (0.33 s) past it. A looping clip has no such end, so it stays in its state.
        game.Step(10);
        Assert.Equal("Clip", animator.CurrentState);
        game.Step(10);
        Assert.Equal(expectedAfterTheEnd, animator.CurrentState);
    }

    [Fact]
    public void Events_fire_in_time_order_on_every_component_with_the_method()
    {
        using var game = new TestGame();
        var heard = new List<string>();
        var brush = game.Create("Brush");
        // Both listeners write to one list, so its order shows the order of the calls across the
        // components as well as across the events.
        game.Add<Listener>(brush, l => (l.label, l.heard) = ("left", heard));
        game.Add<Listener>(brush, l => (l.label, l.heard) = ("right", heard));
        // The events are listed out of time order on purpose. Those at 0.305 and 0.31 s fall
        // within the same step, between 18/60 = 0.300 and 19/60 = 0.317, so they come out right
        // only if events within a step are ordered by time. The one at 0.5 s sits exactly on the
        // clip's end and must still fire.
        game.Add<Animator>(brush, a => a.controller = Controller("Fly", [State("Fly", Clip(0.5f, events:
        [
            new AnimationEvent(0.5f, nameof(Listener.Say), "end"),
            new AnimationEvent(0.31f, nameof(Listener.Say), "later"),
            new AnimationEvent(0.305f, nameof(Listener.Say), "sooner"),
            new AnimationEvent(0.2f, nameof(Listener.Hit)),
            new AnimationEvent(0f, nameof(Listener.Say), "start"),
        ]))]));

        // One step is enough for the event at time 0, which must not be skipped as already past.
        game.Step();
        Assert.Equal(["left start", "right start"], heard);

        game.Step(60);
        Assert.Equal(["left start", "right start", "left hit", "right hit", "left sooner", "right sooner",
                      "left later", "right later", "left end", "right end"], heard);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_loop_and_logs_a_missing_method_once()
    {
        using var game = new TestGame();
        game.Expect(LogLevel.Error, "NobodyHasThis");
        var heard = new List<string>();
        var lamp = game.Create("Lamp");
        game.Add<Listener>(lamp, l => (l.label, l.heard) = ("lamp", heard));
        game.Add<Animator>(lamp, a => a.controller = Controller("Blink", [State("Blink", Clip(0.25f, loop: true, events:
        [
            new AnimationEvent(0f, nameof(Listener.Say), "top"),
            new AnimationEvent(0.05f, "NobodyHasThis"),
            new AnimationEvent(0.1f, nameof(Listener.Say), "mid"),
        ]))]));

        // A loop takes 15 steps, so 40 steps make two whole loops and 10 steps (0.17 s) of a
        // third, which passes the events at 0 and 0.1 s again: three of each. The unanswered event
        // at 0.05 s also comes up three times, yet is logged once.
        game.Step(40);

        Assert.Equal(["lamp top", "lamp mid", "lamp top", "lamp mid", "lamp top", "lamp mid"], heard);
        Assert.Single(game.Logged.Errors, line => line.Contains("NobodyHasThis"));
        Assert.Equal(["NobodyHasThis"], lamp.GetComponent<Animator>()!.UnansweredEvents());
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 5f)]
    [InlineData(3f, 0f)]
    [InlineData(9f, 0f)]
    public void A_track_interpolates_between_keys_and_holds_outside_them(float time, float expected)
    {
        // Between keys the value runs in a straight line: time 2 is halfway from the key at 1 to
        // the key at 3, so 10 falling to 0 gives 5. Before the first key and after the last, the
        // nearest key's value holds.
        var track = new AnimationTrack
        {
            keys = [new Keyframe(0f, Vector4.Zero), new Keyframe(1f, new Vector4(10f)), new Keyframe(3f, Vector4.Zero)],
        };

        Assert.Equal(new Vector4(expected), track.Evaluate(time));
    }

    [Fact]
    public void Tracks_drive_the_components_of_the_objects_at_their_paths()
    {
        using var game = new TestGame();
        game.Expect(LogLevel.Error, "Panel/Missing");
        // Two renderers start with the same material, so that animating one can be shown to leave
        // the other alone.
        var shared = new Material("Paint", Color.White);
        var root = game.Create("Card");
        var face = game.Create("Face", game.Create("Body", root.Transform).Transform);
        var faceRenderer = game.Add<MeshRenderer>(face, r => r.material = shared);
        var neighbour = game.Add<MeshRenderer>(game.Create("Neighbour"), r => r.material = shared);
        var panel = game.Create("Panel", root.Transform);
        var group = game.Add<CanvasGroup>(panel);
        var rect = game.Add<UIRect>(panel);
        var image = game.Add<UIImage>(panel);
        var label = game.Add<TextMesh>(game.Create("Label", root.Transform));
        var red = new Vector4(1f, 0f, 0f, 1f);
        game.Add<Animator>(root, a => a.controller = Controller("Show", [State("Show", Clip(1f, tracks:
        [
            Hold("Body/Face", AnimatedProperty.MaterialColor, red),
            Hold("Body", AnimatedProperty.LocalScale, new Vector4(2f, 2f, 2f, 0f)),
            Hold("Panel", AnimatedProperty.CanvasGroupAlpha, new Vector4(0.25f)),
            Hold("Panel", AnimatedProperty.UIAnchoredPosition, new Vector4(30f, 40f, 0f, 0f)),
            Hold("Panel", AnimatedProperty.ImageColor, red),
            Hold("Label", AnimatedProperty.TextColor, red),
            Hold("Panel/Missing", AnimatedProperty.LocalPosition, Vector4.One),
        ]))]));

        // Several steps run so that an error repeated at each step would show up in the count
        // below.
        game.Step(3);

        // The animated renderer ends up with a red material of its own, while the shared one stays
        // white and the neighbour still uses that very instance.
        Assert.Equal(new Color(1f, 0f, 0f), faceRenderer.material.Color);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, neighbour.material);
        // The object named Body is reached as the parent of Face; its track sets the scale from
        // the first three components of the vector.
        Assert.Equal(new Vector3(2f), face.Transform.Parent!.LocalScale);
        Assert.Equal(0.25f, group.alpha);
        Assert.Equal(new Vector2(30f, 40f), rect.anchoredPosition);
        Assert.Equal(new Color(1f, 0f, 0f), image.color);
        Assert.Equal(new Color(1f, 0f, 0f), label.color);
        Assert.Single(game.Logged.Errors, line => line.Contains("Panel/Missing"));
    }

    [Fact]
    public void An_animator_goes_on_animating_a_child_it_deactivated_but_stops_with_its_own_object()
    {
        using var game = new TestGame();
        var fuse = game.Create("Fuse");
        var spark = game.Create("Spark", fuse.Transform);
        // Tracks interpolate, so a switch is written as two keys 0.01 s apart. Each pair lies
        // between two steps (0.2 s is step 12, 0.21 s comes before step 13), which keeps a step
        // from landing on a value in between.
        game.Add<Animator>(fuse, a => a.controller = Controller("Burn", [State("Burn", Clip(0.6f, tracks:
        [
            new AnimationTrack { path = "Spark", property = AnimatedProperty.Active, keys = OnOff((0f, 1f), (0.2f, 1f), (0.21f, 0f), (0.4f, 0f), (0.41f, 1f)) },
        ]))]));
        var blinker = game.Create("Blinker");
        var selfStopping = game.Add<Animator>(blinker, a => a.controller = Controller("Blink", [State("Blink", Clip(1f, tracks:
        [
            new AnimationTrack { property = AnimatedProperty.Active, keys = OnOff((0f, 1f), (0.1f, 1f), (0.11f, 0f)) },
        ]))]));

        // At 18 steps (0.3 s) the spark is in its off stretch from 0.21 to 0.4 s, and the blinker
        // has been off since 0.11 s.
        game.Step(18);
        Assert.False(spark.ActiveSelf);
        Assert.False(blinker.ActiveSelf);
        var stoppedAt = selfStopping.StateTime;

        // At 30 steps (0.5 s) the spark is past its key at 0.41 s and on again, because the
        // animator sits on the parent, which stayed active. The blinker turned off the object that
        // holds its own animator, so its state time stands still.
        game.Step(12);
        Assert.True(spark.ActiveSelf);
        Assert.Equal(stoppedAt, selfStopping.StateTime);
    }

    [Theory]
    [InlineData(true, 0.5f)]
    [InlineData(false, 0f)]
    public void Unscaled_time_runs_while_the_game_is_paused(bool unscaled, float expectedX)
    {
        using var game = new TestGame();
        var curtain = game.Create("Curtain");
        game.Add<Animator>(curtain, a =>
        {
            a.unscaledTime = unscaled;
            a.controller = Controller("Fade", [State("Fade", Clip(1f, tracks:
            [
                new AnimationTrack { property = AnimatedProperty.LocalPosition, keys = [new Keyframe(0f, Vector4.Zero), new Keyframe(1f, Vector4.UnitX)] },
            ]))]);
        });
        // With a time scale of 0, scaled time does not advance, so only the unscaled animator
        // moves: 30 steps of a one-second move from 0 to 1 give 0.5.
        game.Host.Time.TimeScale = 0f;

        game.Step(30);

        Assert.Equal(expectedX, curtain.Transform.LocalPosition.X, 1e-4f);
    }

    [Theory]
    [InlineData(false, "Shown")]
    [InlineData(true, "Pop")]
    public void A_shown_again_effect_restarts_only_when_asked(bool restart, string stateAfterShowingAgain)
    {
        using var game = new TestGame();
        var popUp = game.Create("Phrase");
        var animator = game.Add<Animator>(popUp, a =>
        {
            a.controller = Controller("Pop", [State("Pop", Clip(0.2f)), State("Shown", Clip(1f, loop: true))], AtEnd("Pop", to: "Shown"));
            a.restartOnEnable = restart;
        });
        // After 0.5 s the 0.2 s Pop is over and the animator rests in Shown, so the two cases can
        // be told apart when the object returns.
        game.Step(30);
        popUp.SetActive(false);

        popUp.SetActive(true);
        // Just one step is taken, as a restarted Pop would be over after 12 and read as Shown
        // again.
        game.Step();

        Assert.Equal(stateAfterShowingAgain, animator.CurrentState);
    }

    [Theory]
    [InlineData(false, "Hide")]
    [InlineData(true, "Show")]
    public void A_restarted_animator_forgets_the_triggers_set_before_it_was_shown_again(bool restart, string stateWhenShownAgain)
    {
        using var game = new TestGame();
        var panel = game.Create("Panel");
        var animator = game.Add<Animator>(panel, a =>
        {
            a.controller = Controller("Show", [State("Show", Clip(0.3f)), State("Hide", Clip(0.2f))], On("Hide", to: "Hide"));
            a.restartOnEnable = restart;
        });
        game.Step(30);
        // Switched off by something else in the frame its "Hide" was asked for, before it ran.
        animator.SetTrigger("Hide");
        panel.SetActive(false);
        game.Step(5);

        // Without a restart the waiting trigger survives the time switched off and leads to Hide.
        // With one it is dropped, so the panel opens in Show. Neither state has a transition out
        // at its end, so the state seen after three steps is settled.
        panel.SetActive(true);
        game.Step(3);

        Assert.Equal(stateWhenShownAgain, animator.CurrentState);
    }

    private static AnimatorController Controller(string defaultState, AnimatorState[] states, params AnimatorTransition[] transitions) =>
        new() { name = "Test", defaultState = defaultState, states = states, transitions = transitions };

    private static AnimatorState State(string name, AnimationClip clip) => new() { name = name, clip = clip };

    private static AnimationClip Clip(float length, bool loop = false, AnimationTrack[]? tracks = null, AnimationEvent[]? events = null) =>
        new() { length = length, loop = loop, tracks = tracks ?? [], events = events ?? [] };

    /// <summary>
    /// A transition given no from state gets "*", which matches whatever state is current.
    /// </summary>
    private static AnimatorTransition On(string trigger, string to, string from = "*") => new() { from = from, to = to, trigger = trigger };

    private static AnimatorTransition AtEnd(string from, string to) => new() { from = from, to = to, atEnd = true };

    /// <summary>
    /// A single key at time 0 holds its value for the whole clip, so the result does not depend on
    /// the number of steps.
    /// </summary>
    private static AnimationTrack Hold(string path, AnimatedProperty property, Vector4 value) =>
        new() { path = path, property = property, keys = [new Keyframe(0f, value)] };

    /// <summary>
    /// The number is copied into all four components of the key.
    /// </summary>
    private static Keyframe[] OnOff(params (float Time, float Value)[] keys) =>
        keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value))).ToArray();

    /// <summary>Notes the animation events it receives as "label word".</summary>
    private sealed class Listener : Component
    {
        public string label = "";
        public List<string> heard = new();

        /// <summary>
        /// Called by name from an animation event that carries a text; Hit covers the event without
        /// one.
        /// </summary>
        public void Say(string word) => heard.Add($"{label} {word}");

        public void Hit() => heard.Add($"{label} hit");
    }
}
