using System.Numerics;
using Haulway.Engine;
using Haulway.Engine.Animation;
using Haulway.Engine.Core;
using Haulway.Engine.Hosting;
using Haulway.Engine.Physics;
using Haulway.Engine.Rendering;
using Haulway.Game.Animals;
using AnimationPlayer = Haulway.Engine.Animation.Animation;

namespace Haulway.Game.Tests.Animals;

/// <summary>
/// A flat ground, a dog on a body with its models, and the camera rig (root → pivot → holder →
/// camera) following it; one physics step a frame.
/// </summary>
internal sealed class DogRig : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>The layer of the dog's body, which the rig's rays look past.</summary>
    public const int DogLayer = 9;

    public DogRig(int models = 3, Action<HeadlessHost>? beforeDog = null, bool withRig = true)
    {
        Host = GameHost.Create();
        Host.FrameTime = Step;
        beforeDog?.Invoke(Host);
        Ground = Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));

        var dog = new SceneObject(Runtime, "Dog") { Tag = "Player", Layer = DogLayer };
        // As in a scene, the controller wakes with its models already set.
        dog.SetActive(false);
        var hull = dog.AddComponent<BoxCollider>();
        // Clear of the ground: the ground ray holds the feet on it, so nothing rubs the speed away.
        hull.Center = new Vector3(0f, 0.6f, 0f);
        hull.Size = new Vector3(0.5f, 0.6f, 1.2f);
        Body = dog.AddComponent<RigidBody>();
        Body.FreezeRotation = true;
        Body.Mass = 30f;
        var looks = new AnimationPlayer[models];
        for (int i = 0; i < models; i++)
        {
            var model = dog.CreateChild("Model" + i);
            var animation = model.AddComponent<AnimationPlayer>();
            foreach (var clip in new[] { DeerControllers.WalkClip, DeerControllers.RunClip, DeerControllers.IdleClip })
                animation.AddClip(AnimationClip.Create(clip).Position("", (0f, Vector3.Zero), (1f, Vector3.Zero)).Wrap(WrapMode.Loop).Build());
            model.SetActive(false);
            looks[i] = animation;
        }
        Models = looks;
        Dog = dog.AddComponent<DeerControllers>();
        Dog.dogs = looks;
        Dog.moveSpeed = DeerControllers.WalkSpeed;
        Dog.rotateSpeed = 6f;
        Dog.lionRotateSpeed = 90f;

        dog.SetActive(true);
        if (withRig)
        {
            var root = new SceneObject(Runtime, "CameraRig");
            var pivot = root.CreateChild("Pivot");
            var holder = pivot.CreateChild("CameraHolder");
            holder.Transform.LocalPosition = new Vector3(0f, 0f, -6f);
            var cam = holder.CreateChild("Camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>().FieldOfView = 60f;
            Rig = root.AddComponent<CameraManager>();
            Rig.ignoreLayers = LayerMask.DefaultRaycastLayers & ~(1 << DogLayer);
            Dog.camHolder = Rig;
        }
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public SceneObject Ground { get; }
    public DeerControllers Dog { get; }
    public RigidBody Body { get; }
    public AnimationPlayer[] Models { get; }
    public CameraManager? Rig { get; }

    /// <summary>A static box of full <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public SceneObject Box(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(Runtime, name);
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public void Seconds(float s) => Host.Step((int)MathF.Round(s / Step));

    public void Dispose() => Host.Dispose();
}
