/*
 * Checks which objects are told when colliders begin and stop overlapping. Each test builds a
 * small scene in an EngineFixture, attaches Probe behaviours, moves or removes something and runs
 * frames, since contacts are found during a frame and not at the moment of the change. A Probe
 * lists what it was told as text, such as "TriggerBegin:Star", so comparing whole lists also
 * catches missing, repeated or misordered calls. Box and Car build the objects.
 */
using System.Numerics;
using Overtake.Platform.Physics;
using Overtake.Platform.Scenes;

namespace Overtake.Tests.Platform;

/// <summary>Overlap contacts: who is told, when boxes meet, and how contacts end.</summary>
public class ContactTests
{
    /// <summary>
    /// The position is local, so with a parent it is an offset from that parent, and the parent's
    /// scale also stretches the size.
    /// </summary>
    private static SceneObject Box(Scene s, string name, float x, float y, float w = 1f, float h = 1f, bool trigger = false,
        SceneObject? parent = null, string? tag = null)
    {
        var o = s.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        o.Collider = new BoxCollider { Size = new Vector2(w, h), IsTrigger = trigger };
        if (tag is not null) o.Tag = tag;
        return o;
    }

    /// <summary>A car: a body root with a solid child and a rear zone below it, like the game's cars.</summary>
    private static (SceneObject Root, Probe Probe) Car(Scene s, string name, float x, float y)
    {
        // The body covers y -1 to 1 and the rear zone -2 to -1 below it. The probe sits on the
        // root, which has no collider, so whatever it hears comes through the children.
        var root = s.Create(name);
        root.IsBody = true;
        root.Tag = "OtherCar1";
        root.Transform.Position = new Vector3(x, y, 0f);
        Box(s, name + " Body", 0f, 0f, 1f, 2f, parent: root, tag: "OtherCar1");
        Box(s, name + " Rear", 0f, -1.5f, 1f, 1f, trigger: true, parent: root, tag: "AracArkasi");
        return (root, root.AddBehaviour(new Probe()));
    }

    [Fact]
    public void ChildCollidersReportToTheirBodyWithTheOtherCollidersObject()
    {
        Probe? car = null, other = null, rearOwn = null;
        SceneObject? otherRoot = null;
        var f = new EngineFixture(s =>
        {
            (_, car) = Car(s, "Car", 0f, 0f);
            rearOwn = s.Find("Car Rear")!.AddBehaviour(new Probe());
            (otherRoot, other) = Car(s, "Other", 5f, 0f);
        });
        f.Frames(2);
        Assert.Empty(car!.Contacts);                  // a body's own colliders never meet each other

        // The other body now covers y -3.5 to -1.5 and overlaps only the rear zone, by 0.5; its
        // own rear zone lies lower still. One pair therefore meets.
        otherRoot!.Transform.Position = new Vector3(0f, -2.5f, 0f);   // the other car's body now sits in our rear zone
        f.Frames(1);
        Assert.Equal(new[] { "TriggerBegin:Other Body" }, car.Contacts);
        // The collider's own object and its body root are both told, and each is given the other
        // collider's object, not that one's root.
        Assert.Equal(new[] { "TriggerBegin:Other Body" }, rearOwn!.Contacts);
        Assert.Equal(new[] { "TriggerBegin:Car Rear" }, other!.Contacts);

        // What the handler is given carries what the game asks of it.
        var seen = f.Scene.Find("Other Body")!;
        Assert.Equal("OtherCar1", seen.Tag);
        Assert.Same(otherRoot, seen.Parent);
        Assert.Same(other, seen.GetBehaviourInParent<Probe>());

        otherRoot.Transform.Position = new Vector3(0f, -10f, 0f);
        f.Frames(1);
        Assert.Equal(new[] { "TriggerBegin:Other Body", "TriggerEnd:Other Body" }, car.Contacts);
        Assert.Equal(new[] { "TriggerBegin:Car Rear", "TriggerEnd:Car Rear" }, other.Contacts);
    }

    /// <summary>
    /// Both boxes are 1 by 1, so they meet only while both distances are below 1; at exactly 1 they
    /// share an edge or a corner, which does not count.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0.0f, false)]      // side by side, edges touching
    [InlineData(0.0f, 1.0f, false)]      // one on top of the other, edges touching
    [InlineData(1.0f, 1.0f, false)]      // corners touching
    [InlineData(0.999f, 0.0f, true)]     // a sliver of overlap
    [InlineData(0.0f, -0.999f, true)]
    [InlineData(0.2f, 0.1f, true)]
    [InlineData(1.001f, 0.0f, false)]
    public void BoxesMeetOnlyWhenTheyOverlap(float dx, float dy, bool meet)
    {
        Probe? a = null;
        var f = new EngineFixture(s =>
        {
            a = Box(s, "A", 0f, 0f).AddBehaviour(new Probe());
            Box(s, "B", dx, dy, trigger: true);
        });
        f.Frames(1);
        Assert.Equal(meet ? new[] { "TriggerBegin:B" } : Array.Empty<string>(), a!.Contacts);
    }

    [Fact]
    public void ScaleCountsAndAHalfUnitBoxInsideABigOneMeetsIt()
    {
        Probe? a = null;
        var f = new EngineFixture(s =>
        {
            var road = s.Create("Road");
            road.Transform.LocalScale = new Vector3(4f, 4f, 1f);
            a = Box(s, "A", 0f, 0f, parent: road).AddBehaviour(new Probe());   // 4 × 4 world units
            // The scaled box reaches 2 each way. This one starts at 1.25, inside it, while Outside
            // starts at 2.05 and misses by 0.05. Without the scale, A would reach 0.5 and meet
            // neither.
            Box(s, "Inside", 1.5f, 1.5f, 0.5f, 0.5f);
            Box(s, "Outside", 2.3f, 0f, 0.5f, 0.5f);
        });
        f.Frames(1);
        Assert.Equal(new[] { "SolidBegin:Inside" }, a!.Contacts);
    }

    /// <summary>
    /// One trigger is enough to make the contact a trigger contact for both sides. Flipping A's
    /// flag midway would change the kind in the rows where B is solid, so those rows show that the
    /// kind is fixed at the begin.
    /// </summary>
    [Theory]
    [InlineData(true, false, "Trigger")]
    [InlineData(false, true, "Trigger")]
    [InlineData(true, true, "Trigger")]
    [InlineData(false, false, "Solid")]
    public void APairWithATriggerInItIsATriggerContact(bool aTrigger, bool bTrigger, string kind)
    {
        Probe? a = null, b = null;
        var f = new EngineFixture(s =>
        {
            a = Box(s, "A", 0f, 0f, trigger: aTrigger).AddBehaviour(new Probe());
            b = Box(s, "B", 0.5f, 0f, trigger: bTrigger).AddBehaviour(new Probe());
        });
        f.Frames(1);
        a!.GameObject.Collider!.IsTrigger = !aTrigger;   // a change during the contact does not change how it ends
        b!.GameObject.Transform.Position = new Vector3(9f, 0f, 0f);
        f.Frames(1);
        Assert.Equal(new[] { $"{kind}Begin:B", $"{kind}End:B" }, a.Contacts);
        Assert.Equal(new[] { $"{kind}Begin:A", $"{kind}End:A" }, b.Contacts);
    }

    /// <summary>
    /// A mask has one bit per layer, and each side's mask must hold the bit of the other's layer.
    /// In the second row A on layer 3 accepts bit 4 and B on layer 4 accepts bit 3, so they meet;
    /// clearing either mask stops it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, uint.MaxValue, uint.MaxValue, true)]
    [InlineData(3, 4, 1u << 4, 1u << 3, true)]
    [InlineData(3, 4, 1u << 4, 0u, false)]     // both must accept the other
    [InlineData(3, 4, 0u, 1u << 3, false)]
    [InlineData(31, 31, 1u << 31, 1u << 31, true)]
    public void LayersAndMasksFilterPairs(int layerA, int layerB, uint maskA, uint maskB, bool meet)
    {
        Probe? a = null;
        var f = new EngineFixture(s =>
        {
            var ao = Box(s, "A", 0f, 0f);
            ao.Collider!.Layer = layerA;
            ao.Collider.Mask = maskA;
            a = ao.AddBehaviour(new Probe());
            var bo = Box(s, "B", 0.5f, 0f);
            bo.Collider!.Layer = layerB;
            bo.Collider.Mask = maskB;
        });
        f.Frames(1);
        Assert.Equal(meet, a!.Contacts.Count == 1);
        // Layer 31 uses the last bit of the 32-bit mask, so 32 is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GameObject.Collider!.Layer = 32);
    }

    public enum Removal { SwitchOff, HideObject, HideParent, DestroyObject, DestroyParent, ReplaceCollider, RemoveCollider }

    /// <summary>
    /// The survivor hears the end in every case. The leaving side hears it only if its object is
    /// still active, that is when just the collider was switched off, replaced or removed; a hidden
    /// or destroyed object is not told.
    /// </summary>
    [Theory]
    [InlineData(Removal.SwitchOff, true)]
    [InlineData(Removal.HideObject, false)]
    [InlineData(Removal.HideParent, false)]
    [InlineData(Removal.DestroyObject, false)]
    [InlineData(Removal.DestroyParent, false)]
    [InlineData(Removal.ReplaceCollider, true)]
    [InlineData(Removal.RemoveCollider, true)]
    public void AColliderThatLeavesPlayEndsItsContactsAndTheSurvivorIsTold(Removal how, bool goneSideTold)
    {
        Probe? survivor = null, gone = null;
        SceneObject? holder = null, star = null;
        var ends = new List<string>();
        Action? act = null;
        var f = new EngineFixture(s =>
        {
            survivor = Box(s, "Car", 0f, 0f).AddBehaviour(new Probe
            {
                // The game removes things from its frame handlers, so the object leaves before the next detection.
                OnFrame = _ => { act?.Invoke(); act = null; },
                OnTriggerEnd = (_, other) => ends.Add($"{other.Name} tag {other.Tag} in {other.Parent?.Name} at {other.Transform.Position.X}"),
            });
            holder = s.Create("Pickups");
            holder.Transform.Position = new Vector3(0.25f, 0f, 0f);
            // Its local 0.25 plus the holder's 0.25 puts the star at world x 0.5, overlapping the
            // car by half a unit.
            star = Box(s, "Star", 0.25f, 0f, trigger: true, parent: holder, tag: "Yildiz");
            gone = star.AddBehaviour(new Probe());
        });
        f.Frames(1);
        Assert.Equal(new[] { "TriggerBegin:Star" }, survivor!.Contacts);

        // Set only after the contact has begun; the car's next frame handler runs it once and
        // clears it. The replacement collider lies 5 units away, so it starts no contact of its
        // own.
        act = how switch
        {
            Removal.SwitchOff => () => star!.Collider!.Enabled = false,
            Removal.HideObject => () => star!.SetActive(false),
            Removal.HideParent => () => holder!.SetActive(false),
            Removal.DestroyObject => () => f.Scene.Destroy(star!),
            Removal.DestroyParent => () => f.Scene.Destroy(holder!),
            Removal.ReplaceCollider => () => star!.Collider = new BoxCollider { Size = new Vector2(0.1f, 0.1f), Offset = new Vector2(5f, 0f) },
            _ => () => star!.Collider = null,
        };
        // More frames than the removal needs, so that an end reported twice would show in the
        // lists.
        f.Frames(3);

        Assert.Equal(new[] { "TriggerBegin:Star", "TriggerEnd:Star" }, survivor.Contacts);
        // Even for a destroyed star the handler can still read its name, tag, parent and world
        // position.
        Assert.Equal(new[] { "Star tag Yildiz in Pickups at 0.5" }, ends);
        Assert.Equal(goneSideTold ? new[] { "TriggerBegin:Car", "TriggerEnd:Car" } : new[] { "TriggerBegin:Car" }, gone!.Contacts);
        Assert.Equal(0, f.Scene.Contacts.ContactCount);
    }

    [Fact]
    public void ASwitchedOffColliderMeetsAgainWhenSwitchedBackOn()
    {
        Probe? a = null;
        SceneObject? b = null;
        var f = new EngineFixture(s =>
        {
            a = Box(s, "A", 0f, 0f).AddBehaviour(new Probe());
            b = Box(s, "B", 0.5f, 0f, trigger: true);
        });
        f.Frames(1);
        // Nothing moves in this test: the switch alone ends the contact, and switching back on
        // counts as a new one.
        b!.Collider!.Enabled = false;
        f.Frames(1);
        b.Collider.Enabled = true;
        f.Frames(1);
        Assert.Equal(new[] { "TriggerBegin:B", "TriggerEnd:B", "TriggerBegin:B" }, a!.Contacts);
    }

    [Fact]
    public void ABeginIsNotDeliveredAboutAnObjectDestroyedEarlierInThePass()
    {
        Probe? first = null, second = null, star = null;
        var f = new EngineFixture(s =>
        {
            // Two cars reach the same star in the same step; the first one to be told picks it up.
            first = Box(s, "First", 0f, 0f).AddBehaviour(new Probe { OnTriggerBegin = (p, other) => p.Scene.Destroy(other) });
            // The star covers x 0.3 to 0.6, First reaches 0.5 and Second begins at 0.55, so both
            // cars touch the star but not each other.
            second = Box(s, "Second", 1.05f, 0f).AddBehaviour(new Probe());
            star = Box(s, "Star", 0.45f, 0f, 0.3f, 0.3f, trigger: true).AddBehaviour(new Probe());
        });
        f.Frames(3);

        // First saw the begin and so gets the matching end. Second was due its begin after the
        // star had gone, so it hears neither, and the star's own probe hears nothing.
        Assert.Equal(new[] { "TriggerBegin:Star", "TriggerEnd:Star" }, first!.Contacts);
        Assert.Equal(Array.Empty<string>(), second!.Contacts);
        Assert.Empty(star!.Contacts);
        Assert.Null(f.Scene.Find("Star"));
    }

    [Fact]
    public void ADestroyedBodysCollidersEndTheirContactsWithoutACrash()
    {
        Probe? player = null;
        SceneObject? traffic = null;
        var f = new EngineFixture(s =>
        {
            // Covers y -3 to -1, which overlaps the traffic car's rear zone and only touches the
            // edge of its body at -1, so one contact is expected.
            player = Box(s, "Car Sprite", 0f, -2f, 1f, 2f).AddBehaviour(new Probe
            {
                // The clean-up line pattern: destroy the whole car on contact with any of its parts.
                OnTriggerBegin = (p, other) => p.Scene.Destroy(other.Parent ?? other),
            });
            (traffic, _) = Car(s, "Traffic", 0f, 0f);
        });
        f.Frames(4);
        // The contact was with the rear child, but the handler destroyed its parent, so the whole
        // car must be gone, and the player still gets one end for the child.
        Assert.True(traffic!.IsDestroyed);
        Assert.Equal(new[] { "TriggerBegin:Traffic Rear", "TriggerEnd:Traffic Rear" }, player!.Contacts);
        Assert.DoesNotContain(f.Scene.Roots, r => r.Name == "Traffic");
    }
}
