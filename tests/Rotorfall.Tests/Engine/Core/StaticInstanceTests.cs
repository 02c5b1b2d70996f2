/*
 * Checks how StaticInstance ties a static field to the life of the component that claimed it. Sole
 * and Other claim their fields in OnCreated, and the tests then destroy, deactivate, reload or
 * start a new world to see when a field is cleared. Two separate types are used so that clearing
 * one claim can be shown to leave the other alone.
 */
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Hosting;

namespace Rotorfall.Tests.Engine.Core;

public sealed class StaticInstanceTests
{
    private sealed class Sole : Behaviour
    {
        public static Sole? Inst;

        /// <summary>
        /// The delegate is the only way Claim can reach the field: it is used to store the
        /// component and, when the claim ends, to store null.
        /// </summary>
        protected internal override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
    }

    private sealed class Other : Behaviour
    {
        public static Other? Inst;

        protected internal override void OnCreated() => StaticInstance.Claim(this, static c => Inst = c);
    }

    [Fact]
    public void Creation_claims_the_field_and_destruction_clears_it()
    {
        var host = new HeadlessHost();
        var sole = host.World.CreateObject("sole").Add<Sole>();
        Assert.Same(sole, Sole.Inst);
        host.World.Destroy(sole.Object);
        // Destroy is deferred to the frame, so the claim holds until then.
        Assert.Same(sole, Sole.Inst);
        host.Frame();
        Assert.Null(Sole.Inst);
    }

    [Fact]
    public void The_newest_holder_keeps_the_field_when_an_older_one_goes()
    {
        var host = new HeadlessHost();
        var first = host.World.CreateObject("first").Add<Sole>();
        var second = host.World.CreateObject("second").Add<Sole>();
        var other = host.World.CreateObject("other").Add<Other>();
        Assert.Same(second, Sole.Inst);
        host.World.Destroy(first.Object);
        // The older holder goes while the field points to the newer one, so its going must not
        // write null over it.
        host.Frame();
        Assert.Same(second, Sole.Inst);
        Assert.Same(other, Other.Inst);
        host.World.Destroy(second.Object);
        host.Frame();
        Assert.Null(Sole.Inst);
        Assert.Same(other, Other.Inst);
    }

    [Fact]
    public void Deactivating_keeps_the_claim()
    {
        var host = new HeadlessHost();
        var sole = host.World.CreateObject("sole").Add<Sole>();
        sole.Object.SetActiveSelf(false);
        host.Frame();
        Assert.Same(sole, Sole.Inst);
    }

    [Fact]
    public void A_scene_load_clears_the_claims_of_what_it_destroys_but_not_of_what_it_keeps()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("one", w =>
        {
            var kept = w.CreateObject("kept");
            kept.Add<KeepAcrossLoads>();
            kept.Add<Other>();
            w.CreateObject("scene").Add<Sole>();
        });
        host.World.Scenes.Register("two", _ => { });
        host.World.Scenes.LoadNow("one");
        host.Frame();
        var kept = Other.Inst;
        Assert.NotNull(Sole.Inst);
        // LoadNow destroys the old scene before it returns, so the claim is gone without a frame.
        host.World.Scenes.LoadNow("two");
        Assert.Null(Sole.Inst);
        Assert.Same(kept, Other.Inst);
    }

    [Fact]
    public void A_new_world_clears_every_claim_of_the_old_one()
    {
        var old = new HeadlessHost();
        old.World.CreateObject("sole").Add<Sole>();
        old.World.CreateObject("other").Add<Other>();
        Assert.NotNull(Sole.Inst);
        Assert.NotNull(Other.Inst);

        // Building the host is enough to drop the claims, even though the old world's objects
        // still exist.
        var fresh = new HeadlessHost();
        Assert.Null(Sole.Inst);
        Assert.Null(Other.Inst);

        // The old world's objects going later must not touch a claim made in the new one.
        var sole = fresh.World.CreateObject("sole").Add<Sole>();
        // Destroys the earlier holder for real, after the field has passed to the new world's
        // component.
        old.World.Destroy(old.World.Find("sole"));
        old.Frame();
        Assert.Same(sole, Sole.Inst);
    }
}
