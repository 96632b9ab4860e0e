/*
 * Builds, once per scene, the objects that answer a good shot, and leaves them inactive so that
 * nothing shows until other code activates them. Build hands the praise phrases to one component
 * and two confetti effects, full and gentle, to another. Each phrase and effect has its own
 * animator set to restart on enable, so activating the same object again replays it and none has
 * to be created during play.
 */
using Brushfling.Game.Play;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Builders;

/// <summary>
/// The answers to a good shot: praise phrases popping up where the brush hit (white letters with a
/// dark rim, a little in front of the canvas, so they read over any paint and sparkle), and a burst of confetti.
/// </summary>
internal static class FeedbackBuilder
{
    private const int PopUps = 3;
    private static readonly Color[] Confetti = [Palette.PaintRed, Palette.PaintYellow, Palette.PaintGreen, Palette.PaintBlue, Palette.PaintViolet];

    public static void Build(Vector3 canvasCentre, float canvasSize)
    {
        var praise = new SceneObject("Praise").AddComponent<AddPercentShow>();
        praise.PercentContainers = Enumerable.Range(0, PopUps).Select(i => PopUp(i)).ToArray();

        var container = new SceneObject("Good shots").AddComponent<ParticleGoodShotContainer>();
        // With the canvas centre at (0, 8.5, 0) and a size of 16, the confetti starts at (0, 13.3,
        // 2): 4.8 above the centre and 2 towards the camera.
        container.Particle_GoodShots = Celebration("Good shot", canvasCentre + new Vector3(0, canvasSize * 0.3f, 2f),
            [new ParticleBurst(0f, 90), new ParticleBurst(0.15f, 60)], new Vector2(8f, 18f), 14f);
        // For reduced motion: a third of the confetti, drifting rather than bursting.
        container.gentleParticles = Celebration("Gentle good shot", canvasCentre + new Vector3(0, canvasSize * 0.3f, 2f),
            [new ParticleBurst(0f, 30), new ParticleBurst(0.15f, 20)], new Vector2(3f, 7f), 5f);
    }

    private static SceneObject Celebration(string name, Vector3 at, ParticleBurst[] bursts, Vector2 speed, float gravity)
    {
        var celebration = new SceneObject(name);
        celebration.Transform.Position = at;
        var confetti = celebration.AddComponent<ParticleEmitter>();
        // Leaves room for the larger set of bursts, 90 + 60 = 150 pieces; raise it if the bursts
        // grow.
        confetti.maxParticles = 160;
        // Must outlast the second burst, which starts at 0.15.
        confetti.duration = 0.3f;
        confetti.bursts = bursts;
        confetti.startLifetime = new Vector2(1f, 1.6f);
        confetti.startSpeed = speed;
        confetti.startSize = new Vector2(0.3f, 0.6f);
        confetti.startColors = Confetti;
        confetti.gravity = gravity;
        confetti.coneAngle = 70f;
        celebration.AddComponent<SelfDeactive>();
        var show = celebration.AddComponent<Animator>();
        // Covers the last confetti: a piece from the burst at 0.15 living the full 1.6 ends at
        // 1.75.
        show.controller = Animations.ShowFor(1.8f);
        show.restartOnEnable = true;
        celebration.SetActive(false);
        return celebration;
    }

    private static AddPercentShow.PercentContainer PopUp(int index)
    {
        var container = new SceneObject($"Phrase {index + 1}");
        container.AddComponent<SelfDeactive>();
        var pop = container.AddComponent<Animator>();
        pop.controller = Animations.PhrasePopUp(Palette.Phrase);
        pop.restartOnEnable = true;
        var textObject = new SceneObject("Text", container.Transform);
        var text = textObject.AddComponent<TextMesh>();
        text.characterSize = 1.8f;
        text.color = Palette.Phrase;
        text.outline = Palette.PhraseRim;
        container.SetActive(false);
        // The text is still unset here; it is passed along with its container so a phrase can be
        // written into it.
        return new AddPercentShow.PercentContainer(container, text);
    }
}
