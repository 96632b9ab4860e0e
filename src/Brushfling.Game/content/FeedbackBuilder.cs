/*
 * Builds the praise phrases and the confetti burst as inactive objects and hands them to the
 * components that refer to them. Each carries an Animator that restarts on enable, so activating
 * the object is what plays it, and a repeat starts from the beginning.
 */
using Brushfling.Game.Play;
using Brushfling.Game.Utilities;

namespace Brushfling.Game.Content;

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

        var celebration = new SceneObject("Good shot");
        // Scales with the canvas only in height: a canvas of size 10 puts the burst 3 above its
        // centre, while the offset along z stays 2.
        celebration.Transform.Position = canvasCentre + new Vector3(0, canvasSize * 0.3f, 2f);
        var confetti = celebration.AddComponent<ParticleEmitter>();
        confetti.maxParticles = 160;
        confetti.duration = 0.3f;
        // Both bursts start within the 0.3 duration, and their 90 + 60 = 150 particles fit under
        // the cap of 160; raise the cap along with the counts.
        confetti.bursts = [new ParticleBurst(0f, 90), new ParticleBurst(0.15f, 60)];
        confetti.startLifetime = new Vector2(1f, 1.6f);
        confetti.startSpeed = new Vector2(8f, 18f);
        confetti.startSize = new Vector2(0.3f, 0.6f);
        confetti.startColors = Confetti;
        confetti.gravity = 14f;
        confetti.coneAngle = 70f;
        celebration.AddComponent<SelfDeactive>();
        var show = celebration.AddComponent<Animator>();
        // Outlasts the confetti: the last burst at 0.15 plus the longest lifetime of 1.6 ends at
        // 1.75. Lengthen this with either of them.
        show.controller = Animations.ShowFor(1.8f);
        show.restartOnEnable = true;
        celebration.SetActive(false);
        // The reference sits on a separate object that stays active while the celebration itself
        // is inactive.
        new SceneObject("Good shots").AddComponent<ParticleGoodShotContainer>().Particle_GoodShots = celebration;
    }

    private static AddPercentShow.PercentContainer PopUp(int index)
    {
        var container = new SceneObject($"Phrase {index + 1}");
        container.AddComponent<SelfDeactive>();
        var pop = container.AddComponent<Animator>();
        pop.controller = Animations.PhrasePopUp(Palette.Phrase);
        pop.restartOnEnable = true;
        // A child of the container, so it appears and disappears with it.
        var textObject = new SceneObject("Text", container.Transform);
        var text = textObject.AddComponent<TextMesh>();
        text.characterSize = 1.8f;
        text.color = Palette.Phrase;
        text.outline = Palette.PhraseRim;
        container.SetActive(false);
        return new AddPercentShow.PercentContainer(container, text);
    }
}
