/*
 * Builds a crowded scene, steps it until its buffers have grown, then checks that 240 more frames
 * allocate no bytes on the thread. Busy lays out the scene, and its Busywork component gathers the
 * moving parts on its first frame and drives them from then on. Busywork runs inside the measured
 * frames, so its own code must not allocate either: it keeps its lists, loops by index and uses
 * constant texts.
 */
using System.Collections;

namespace Tamberlo.Engine.Tests.Core;

/// <summary>Once a busy scene is warm, a frame allocates nothing: no garbage, so no collector pauses mid-match.</summary>
public class SteadyStateAllocationTests
{
    [Fact]
    public void A_warm_busy_scene_steps_without_allocating()
    {
        // The pointer and the rays wrap at the same 540 by 960, so they stay on the screen.
        // Rethrowing makes an error in the scene fail the test.
        using var run = new HeadlessRunner(new EngineLoopOptions { RethrowExceptions = true, ScreenWidth = 540, ScreenHeight = 960 });
        run.LoadScene(_ => Busy(run.Loop));
        // Shared by both batches of frames, so the measured one goes on to new pointer positions
        // instead of starting over.
        var pointer = 0;
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                pointer++;
                run.MoveMouse(new Vector2(pointer * 7 % 540, pointer * 13 % 960));
                run.Step();
            }
        }

        Frames(240); // pools, lists and caches reach their working size
        // This counter only grows and covers the calling thread alone; a collection does not lower
        // it, but work on other threads would not show up.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} bytes allocated over 240 warm frames");
        // Without a hit, the part of the raycast that reports one would go unmeasured.
        Assert.True(run.Loop.FindFirst<Busywork>()!.Hits > 0, "the rays hit something");
    }

    private static void Busy(EngineLoop loop)
    {
        var camera = loop.Create("Camera");
        camera.Transform.Position = new Vector3(0, 4, -10);
        camera.Transform.LookAt(Vector3.Zero);
        camera.Add<Camera>(c => c.IsMain = true);

        // Ten crates to a row, six rows deep: crate 37 stands at x 2, z 3. Colliders alternate
        // between box and sphere. The tweens loop without end, so they still run in the measured
        // frames, and five different durations keep them out of step.
        for (var i = 0; i < 60; i++)
        {
            var crate = loop.Create($"Crate {i}");
            crate.Transform.Position = new Vector3(i % 10 - 5, 0, i / 10);
            if (i % 2 == 0) crate.Add<BoxCollider>();
            else crate.Add<SphereCollider>();
            // Looping tweens, as the stage's idle motion.
            crate.Transform.TweenMoveY(0.5f, 0.4f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo);
        }

        var figure = loop.CreateTemplate("Figure");
        figure.Add<Animator>(a => { a.AddState("Idle"); a.AddState("Walk"); });
        figure.Add<FigureRig>();
        figure.Add<NavigationAgent>();
        var body = loop.Create("Body", figure.Transform);
        foreach (var part in new[] { "Head", "LeftArm", "RightArm" }) loop.Create(part, body.Transform);
        loop.Create("LeftLeg", figure.Transform);
        loop.Create("RightLeg", figure.Transform);
        // Six figures to a row from z -3 back to -7; integer division picks the row, so figure 29
        // stands at x 5, z -7.
        for (var i = 0; i < 30; i++) loop.Instantiate(figure, new Vector3(i % 6, 0, -3 - i / 6), Quaternion.Identity);

        for (var i = 0; i < 6; i++) loop.Create($"Trail {i}").Add<TrailRenderer>(t => { t.Time = 0.5f; t.MinVertexDistance = 0.01f; });
        for (var i = 0; i < 4; i++) loop.Create($"Body {i}").Add<Rigidbody>();

        var canvas = loop.CreateRect("Canvas").Add<Canvas>();
        var row = loop.CreateRect("Row", canvas.Transform);
        row.Add<HorizontalLayout>();
        for (var i = 0; i < 8; i++)
        {
            var cell = loop.CreateRect($"Cell {i}", row.Transform);
            cell.Add<Image>();
            cell.Add<Button>();
        }
        loop.CreateRect("Score", canvas.Transform).Add<TextLabel>(t => t.Text = "0");
        loop.Create("Busywork").Add<Busywork>();
    }

    /// <summary>Moves trails and bodies, walks the crowd, casts rays and waits in a routine every frame.</summary>
    private sealed class Busywork : Component
    {
        private readonly List<TrailRenderer> _trails = new();
        private readonly List<NavigationAgent> _agents = new();
        private readonly List<Animator> _animators = new();
        private readonly List<Rigidbody> _bodies = new();
        private TextLabel _score = null!;
        private int _frame;

        public int Hits;

        /// <summary>
        /// The searches and the start of the routine may allocate, which does no harm here because
        /// the first frame belongs to the warm-up.
        /// </summary>
        protected internal override void OnFirstFrame()
        {
            _trails.AddRange(Loop.FindAll<TrailRenderer>());
            _agents.AddRange(Loop.FindAll<NavigationAgent>());
            _animators.AddRange(Loop.FindAll<Animator>());
            _bodies.AddRange(Loop.FindAll<Rigidbody>());
            _score = Loop.FindFirst<TextLabel>()!;
            StartRoutine(EveryFrame());
        }

        /// <summary>
        /// The enumerator is made once and loops for as long as its host lives, so each frame
        /// measures only the cost of resuming it.
        /// </summary>
        private IEnumerator EveryFrame()
        {
            while (true)
            {
                _ = Loop.Input.MousePosition;
                yield return Wait.NextFrame;
            }
        }

        protected internal override void OnFrame()
        {
            _frame++;
            var t = _frame / 60f;
            for (var i = 0; i < _trails.Count; i++) _trails[i].Transform.Position = new Vector3(MathF.Sin(t + i), MathF.Cos(t * 2 + i), 0);
            // Comes round four times in each batch of 240 frames, so the costlier changes are both
            // warmed up and measured.
            if (_frame % 60 == 0)
            {
                for (var i = 0; i < _agents.Count; i++) _agents[i].SetDestination(new Vector3((i * 7 + _frame) % 12 - 6, 0, -3 - i % 5));
                // Neighbours get opposite values and each one flips at every round, so state
                // changes keep happening.
                for (var i = 0; i < _animators.Count; i++) _animators[i].SetBool("Walk", (_frame / 60 + i) % 2 == 0);
                for (var i = 0; i < _bodies.Count; i++)
                {
                    // Puts the bodies back first, so that repeated impulses do not carry them ever
                    // further away.
                    _bodies[i].Transform.Position = Vector3.Zero;
                    _bodies[i].AddForce(Vector3.UnitY * 4, ForceMode.Impulse);
                }
                // The same few texts, as a score that changes now and then.
                _score.Text = (_frame / 60 % 2) == 0 ? "10" : "20";
            }
            var camera = Loop.Cameras.Main!;
            for (var i = 0; i < 8; i++)
            {
                // The factors spread the eight rays over the screen and the frame number shifts
                // them: ray 3 on frame 400 goes through (43, 739).
                var ray = camera.ScreenPointToRay(new Vector2((i * 61 + _frame) % 540, (i * 113 + _frame) % 960));
                if (Loop.Physics.Raycast(ray, out _)) Hits++;
            }
        }
    }
}
