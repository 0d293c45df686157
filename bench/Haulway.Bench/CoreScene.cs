/*
 * Registers a scene that gives the engine's update loop, sequences and repeating calls a fixed
 * load without any game content. Register must run before the scene is loaded by Name; the load
 * then calls Build.
 */
using System.Collections;
using Haulway.Engine;
using Haulway.Engine.Core;
using Haulway.Engine.Sequences;

namespace Haulway.Bench;

/// <summary>A synthetic scene shaped like a level: a few hundred objects, updating components, blinking sequences, repeating calls.</summary>
public static class CoreScene
{
    public const string Name = "BenchCore";

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    static void Build(GameRuntime rt)
    {
        for (int i = 0; i < 300; i++)
        {
            var o = new SceneObject(rt, "Piece" + i);
            o.CreateChild("Part");
            // Gives 100 spinners and 30 blinkers, with 10 objects (every thirtieth) carrying both.
            // Setting NOBLINK leaves the blinkers out.
            if (i % 3 == 0) o.AddComponent<Spinner>();
            if (i % 10 == 0 && Environment.GetEnvironmentVariable("NOBLINK") == null) o.AddComponent<Blinker>();
        }
    }

    sealed class Spinner : Component
    {
        protected internal override void OnUpdate() => Transform.Rotate(new System.Numerics.Vector3(0, 25f * Time.Delta, 0));
    }

    sealed class Blinker : Component
    {
        bool on;
        public int Ticks;
        protected internal override void OnStart()
        {
            StartSequence(Blink());
            // Tick is passed by name only, so it has no direct caller.
            InvokeRepeating(nameof(Tick), 1f, 1f);
        }
        IEnumerator Blink()
        {
            // Never finishes, so the sequence stays live as long as its component runs.
            while (true)
            {
                yield return Wait.Seconds(0.5f);
                on = !on;
            }
        }
        void Tick() => Ticks++;
    }
}
