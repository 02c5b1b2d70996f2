/*
 * Checks that a frame of UI work, routing two touches and collecting the draw list, allocates no
 * managed memory once it is warmed up. A fixture canvas holds a stretched drag area, a fire button
 * and forty pairs of label and outline. A local step feeds both fingers and calls the UI directly,
 * without running a host frame. The drag counter then shows that the measured steps really routed
 * events.
 */
using System.Numerics;
using Rotorfall.Engine.Core;
using Rotorfall.Engine.Input;
using Rotorfall.Engine.UI;

namespace Rotorfall.Tests.Engine.UI;

public sealed class UiAllocationTests
{
    private sealed class CountingHandler : Behaviour, IDragTarget, IEnterTarget
    {
        public int Drags { get; private set; }
        public int Enters { get; private set; }
        public void OnDragMove(PointerEvent eventData) => Drags++;
        public void OnEnter(PointerEvent eventData) => Enters++;
    }

    [Fact]
    public void Routing_two_fingers_and_building_the_draw_list_allocate_nothing_in_steady_play()
    {
        var f = new UiFixture();
        var area = f.Panel("dragArea", f.Root, Vector2.Zero, Vector2.Zero);
        area.Get<UiRect>()!.Stretch();
        var counter = area.Add<CountingHandler>();
        var fire = f.NewButton("fire", f.Root, new Vector2(500, -250), new Vector2(120, 120));
        fire.Object.Add<PointerEvents>().PointerDown += _ => { };
        for (var i = 0; i < 40; i++)
        {
            var t = f.World.CreateObject("label" + i, f.Root).Add<Text>();
            t.Content = "12";
            f.Panel("outline" + i, f.Root, new Vector2(i * 10, 0), new Vector2(30, 30));
        }
        var ui = f.World.Ui;

        void Step(int i, FingerPhase phase)
        {
            f.Input.BeginFrame();
            f.Input.AddTouch(new Touch(1, f.Screen(500, -250), Vector2.Zero, phase == FingerPhase.Down ? FingerPhase.Down : FingerPhase.Still));
            // Finger 0 moves 4 units a step, from -300 up to -104, then jumps back; no two steps
            // in a row share a position, so each one yields a drag.
            f.Input.AddTouch(new Touch(0, f.Screen(-300 + (i % 50) * 4, 0), Vector2.Zero, phase));
            ui.ProcessInput();
            ui.CollectDrawList();
        }

        // Steps 0 to 199 absorb the allocations of first use, so the count below covers steady
        // play alone.
        Step(0, FingerPhase.Down);
        for (var i = 1; i < 200; i++)
        {
            Step(i, FingerPhase.Moving);
        }
        var dragsBefore = counter.Drags;
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        for (var i = 200; i < 400; i++)
        {
            Step(i, FingerPhase.Moving);
        }
        var allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(200, counter.Drags - dragsBefore);
    }
}
