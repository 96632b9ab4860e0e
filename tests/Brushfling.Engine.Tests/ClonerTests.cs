/*
 * Checks what SceneObject.Instantiate does with references, collections and the start of life of a
 * copied hierarchy. MakeTemplate builds a brush with a child hand whose Part components refer to
 * each other, to an outside object and to a texture. The tests copy its root and compare the copy
 * with the Template record, which keeps hold of the originals. Part reports its OnCreated call
 * through a callback, which lets a test record when each copied part comes to life and whether its
 * partner is already set.
 */
namespace Brushfling.Engine.Tests;

public sealed class ClonerTests
{
    private sealed class Part : Component
    {
        public Part? partner;
        public SceneObject? hand;
        public Transform? handTransform;
        public SceneObject? outside;
        public Texture2D? picture;
        public Part[] parts = [];
        public List<SceneObject> things = new();
        public List<string> names = new();
        public int number;
        public Vector3 offset;
        /// <summary>
        /// The copy takes over this delegate, so one callback hears from the template's parts and
        /// from the copied ones.
        /// </summary>
        public Action<Part, Part?>? created;

        /// <summary>
        /// Passes the partner as it is at this moment; looking later would not show whether the
        /// wiring came first.
        /// </summary>
        protected internal override void OnCreated() => created?.Invoke(this, partner);
    }

    private sealed record Template(SceneObject Root, Part Body, Part Hand, SceneObject Outside, Texture2D Picture);

    /// <summary>A root with a body part and a child hand part pointing at each other, at an outside object and at a shared picture.</summary>
    private static Template MakeTemplate(TestGame game, bool active, Action<Part, Part?> created)
    {
        var outside = game.Create("outside");
        var picture = new Texture2D(2, 2, "shared");
        var root = game.Create("brush");
        // Set before the parts are added, so that they are added to a hierarchy that is already
        // active or inactive.
        root.SetActive(active);
        var hand = game.Create("hand", root.Transform);
        hand.Transform.LocalPosition = new Vector3(0, 1, 0);
        Part body = null!, handPart = null!;
        // Both parts must exist before they can point at each other, so they are added first and
        // wired afterwards, within one construction scope.
        using (game.Host.Lifecycle.Construction())
        {
            body = root.AddComponent<Part>();
            handPart = hand.AddComponent<Part>();
            body.partner = handPart;
            handPart.partner = body;
            body.hand = hand;
            body.handTransform = hand.Transform;
            body.outside = outside;
            body.picture = picture;
            body.parts = [body, handPart];
            body.things = [hand, outside];
            body.names = ["bristle"];
            body.number = 7;
            body.offset = new Vector3(1, 2, 3);
            body.created = handPart.created = created;
        }
        return new Template(root, body, handPart, outside, picture);
    }

    [Fact]
    public void A_copy_points_into_itself_shares_what_is_outside_and_owns_its_collections()
    {
        using var game = new TestGame();
        var template = MakeTemplate(game, active: false, (_, _) => { });

        var copy = SceneObject.Instantiate(template.Root);
        var body = copy.GetComponent<Part>()!;
        var hand = copy.Transform.GetChild(0).SceneObject;
        var handPart = hand.GetComponent<Part>()!;

        Assert.NotSame(template.Body, body);
        Assert.Equal("hand", hand.Name);
        Assert.Equal(new Vector3(0, 1, 0), hand.Transform.LocalPosition);
        // References to something inside the copied hierarchy now lead to its counterpart in the
        // copy, also within arrays and lists. The outside object and the texture stay the same
        // instances.
        Assert.Same(handPart, body.partner);
        Assert.Same(body, handPart.partner);
        Assert.Same(hand, body.hand);
        Assert.Same(hand.Transform, body.handTransform);
        Assert.Same(template.Outside, body.outside);
        Assert.Same(template.Picture, body.picture);
        Assert.Equal<Part>([body, handPart], body.parts);
        Assert.Equal([hand, template.Outside], body.things);
        Assert.Equal(7, body.number);
        Assert.Equal(new Vector3(1, 2, 3), body.offset);

        // Changing the copy's list and array contents must leave the template's as they were,
        // which shows that the collections themselves were copied and not just referred to.
        body.names.Add("handle");
        body.things.Clear();
        body.parts[0] = handPart;
        Assert.Equal(["bristle"], template.Body.names);
        Assert.Equal([template.Hand.SceneObject, template.Outside], template.Body.things);
        Assert.Same(template.Body, template.Body.parts[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_comes_to_life_only_when_active_and_already_wired(bool templateActive)
    {
        var journal = new List<string>();
        using var game = new TestGame();
        var recording = false;
        Template? template = null;
        template = MakeTemplate(game, templateActive, (self, partner) =>
        {
            // An active template reports its own parts while it is still being built, when
            // template is null; the flag skips those calls.
            if (!recording) return;
            // A partner that is still one of the template's parts counts as not wired, because the
            // copy would then point back at its source.
            var wired = partner is not null && partner != template!.Body && partner != template.Hand;
            journal.Add($"{self.Name} created, wired {wired}");
        });

        recording = true;
        var copy = SceneObject.Instantiate(template.Root);
        journal.Add("instantiated");
        copy.SetActive(true);
        journal.Add("activated");

        // From an active template the parts come to life inside Instantiate, and SetActive(true)
        // adds nothing more. From an inactive one they wait for SetActive. Either way the root
        // comes before its child.
        Assert.Equal(templateActive
            ? ["brush created, wired True", "hand created, wired True", "instantiated", "activated"]
            : ["instantiated", "brush created, wired True", "hand created, wired True", "activated"], journal);
    }
}
