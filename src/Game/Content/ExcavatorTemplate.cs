using System.Numerics;
using Excavator.Engine;

namespace Excavator.Game;

/// <summary>
/// The excavator template, "Players/Excavator": a <see cref="Player"/> with a box collider the size of its cell,
/// a model of parts that animations can move, the dust of digging and the two engine sounds. Each moving part
/// is a pivot object ("Tracks", "Cab", "Boom", "Arm", "Bucket") that carries its shapes as children, so turning
/// a pivot turns everything beyond it: the cab turns on the tracks, the boom rises from the cab, the arm hangs
/// from the boom, the bucket from the arm. The actions' timing and animations are <see cref="ExcavatorMotions"/>.
/// The active excavator is outlined.
/// </summary>
public static class ExcavatorTemplate
{
    public const string Path = "Players/Excavator";

    private const float IdleVolume = 0.25f;
    private const float DrivingVolume = 0.4f;
    private const float EngineFadeSeconds = 0.4f;
    private const float OutlineWidth = 3.5f;

    public static void Register()
    {
        var body = BlockMaterials.Textured("Excavator Body", "Textures/excavator_yellow", new Color(1f, 0.76f, 0.05f));
        var tracks = BlockMaterials.Textured("Excavator Tracks", "Textures/track", new Color(0.16f, 0.16f, 0.17f));
        var glass = BlockMaterials.Plain("Excavator Glass", new Color(0.12f, 0.17f, 0.22f));
        var dust = Resources.LoadTexture("Textures/dust");
        var idle = Resources.LoadAudioClip("Sounds/engine_idle");
        var driving = Resources.LoadAudioClip("Sounds/engine_drive");
        Templates.Register(Path, () => Build(body, tracks, glass, dust, idle, driving));
    }

    private static SceneObject Build(Material body, Material tracks, Material glass, Texture? dust, AudioClip? idle, AudioClip? driving)
    {
        var root = new SceneObject("Excavator");
        root.AddComponent(new BoxCollider { Size = Vector3.One });
        root.AddComponent<ForwardTouch>();
        var rest = ExcavatorPose.Rest;

        var trackPivot = Pivot("Tracks", root, rest.TracksPosition);
        var leftTrack = Shape("Track L", trackPivot, new Vector3(-0.3f, 0f, 0f), new Vector3(0.22f, ExcavatorPose.TrackHeight, 0.86f), tracks);
        var rightTrack = Shape("Track R", trackPivot, new Vector3(0.3f, 0f, 0f), new Vector3(0.22f, ExcavatorPose.TrackHeight, 0.86f), tracks);
        root.AddComponent(new TrackRoll { left = leftTrack, right = rightTrack, rollPerUnit = 1f / 0.86f });

        var cab = Pivot("Cab", root, rest.CabPosition);
        Shape("Body", cab, new Vector3(0f, 0.14f, -0.04f), new Vector3(0.62f, 0.28f, 0.62f), body);
        Shape("Counterweight", cab, new Vector3(0f, 0.12f, -0.36f), new Vector3(0.56f, 0.18f, 0.14f), body);
        Shape("Cabin", cab, new Vector3(-0.15f, 0.4f, 0.02f), new Vector3(0.28f, 0.26f, 0.3f), body);
        Shape("Glass", cab, new Vector3(-0.15f, 0.42f, 0.04f), new Vector3(0.3f, 0.2f, 0.3f), glass);

        var boom = Pivot("Boom", cab, new Vector3(0.13f, 0.3f, 0.22f), ExcavatorPose.Pitch(rest.Boom));
        Shape("Boom Beam", boom, new Vector3(0f, 0f, 0.22f), new Vector3(0.12f, 0.12f, 0.48f), body);

        var arm = Pivot("Arm", boom, new Vector3(0f, 0f, 0.45f), ExcavatorPose.Pitch(rest.Arm));
        Shape("Arm Beam", arm, new Vector3(0f, 0f, 0.17f), new Vector3(0.09f, 0.09f, 0.38f), body);

        var bucket = Pivot("Bucket", arm, new Vector3(0f, 0f, 0.36f), ExcavatorPose.Pitch(rest.Bucket));
        Shape("Bucket Scoop", bucket, new Vector3(0f, -0.02f, 0.06f), new Vector3(0.22f, 0.14f, 0.14f), tracks);

        var player = new Player
        {
            animator = ExcavatorMotions.AddController(root),
            dirtCloud = DirtCloud(root, dust),
            idleAudio = EngineSound("Engine Idle", root, idle, IdleVolume),
            movingAudio = EngineSound("Engine Drive", root, driving, DrivingVolume),
        };
        ExcavatorMotions.AssignRecords(player);
        root.AddComponent(player);
        var outline = root.AddComponent(new Highlighter { Outline = true, OutlineWidth = OutlineWidth });
        root.AddComponent(new ActiveOutline { highlighter = outline, player = player });
        return root;
    }

    /// <summary>Dust over the block in front, off until a dig's timed events start it; a dig sets its colour.</summary>
    private static ParticleEmitter DirtCloud(SceneObject root, Texture? dust)
    {
        var cloud = new SceneObject("Dirt Cloud", root.Transform);
        cloud.Transform.LocalPosition = new Vector3(0f, ExcavatorPose.Floor + 0.05f, 0.8f);
        var emitter = cloud.AddComponent(new ParticleEmitter
        {
            Rate = 30f,
            Burst = 8,
            Lifetime = 0.8f,
            Speed = 0.7f,
            SpreadAngle = 55f,
            Gravity = new Vector3(0f, -0.6f, 0f),
            StartSize = 0.12f,
            EndSize = 0.35f,
            EndColor = new Color(0.8f, 0.75f, 0.7f, 0f),
            MaxParticles = 120,
            Texture = dust,
        });
        emitter.Stop();
        return emitter;
    }

    /// <summary>A looped engine sound that starts silent; its volume tween takes it to <paramref name="volume"/> and back.</summary>
    private static TweenVolume EngineSound(string name, SceneObject root, AudioClip? clip, float volume)
    {
        var holder = new SceneObject(name, root.Transform);
        holder.AddComponent(new AudioSource { Clip = clip, Loop = true, Volume = 0f });
        var tween = holder.AddComponent(new TweenVolume { from = 0f, to = volume, duration = EngineFadeSeconds });
        tween.Enabled = false;
        return tween;
    }

    private static SceneObject Pivot(string name, SceneObject parent, Vector3 position, Quaternion? rotation = null)
    {
        var pivot = new SceneObject(name, parent.Transform);
        pivot.Transform.LocalPosition = position;
        pivot.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return pivot;
    }

    private static MeshRenderer Shape(string name, SceneObject parent, Vector3 position, Vector3 size, Material material)
    {
        var shape = new SceneObject(name, parent.Transform);
        shape.Transform.LocalPosition = position;
        shape.Transform.LocalScale = size;
        return shape.AddComponent(new MeshRenderer { Mesh = Mesh.Box, SharedMaterial = material });
    }
}
