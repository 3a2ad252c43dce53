using System.Numerics;
using Lampblack.Game.State;
using Lampblack.Platform.Animation;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Navigation;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Enemy;

/// Her. Every frame she looks for the player along one line from her head; seen, she runs at
/// them and kills within arm's reach; unseen, she walks her waypoints. She has no memory: the
/// first frame the player is out of sight she is back on patrol.
public sealed class NPC_CONTROLLER : Component
{
    private const float AttackReach = 1.5f;         // metres from her origin to the player's
    private const float AimHeight = 0.5f;           // sight line ends this far above the player's origin

    public List<SceneObject>? wayPoint;
    public AnimationController? anim;
    public NavAgent? agent;
    public float speed;                             // "Speed" of the animation, 0..1 on patrol
    public int currentWaypoint;
    public bool fishing;
    public bool isPatrol;
    public SceneObject? PLAYER;
    public SceneObject? PlayerCamera;
    public SceneObject? target;
    public SceneObject? DeadCamera;
    public SceneObject? CamBlood;
    public SceneObject? DEAD_Time_line;
    public SceneObject? Head;
    public int visibleDistance;                     // metres
    public int angleView;                           // degrees
    public Vector3 PlayerPosition;
    public Quaternion PlayerRotation;               // x, y, z are Euler degrees; w is carried along
    public Component? touchLookObject;             // the scene's touch look; nothing here reads it
    public Vector3 NPC_Position;
    public Quaternion NPC_Rotation;
    public SoundSource? AS;
    public SoundClip? LindaOR;

    // Story mode: a catch is a fade to black and back at the respawn, nothing more.
    public SceneObject? CatchFade;                  // a black curtain that fades in and out by itself
    public const float CatchBlack = 1f;             // seconds from the catch until the screen is black
    public const float CatchHold = 0.6f;            // seconds it stays black before the respawn

    /// Where she was and where the player was when she last began to see them; the death panel reads it.
    public EnemySighting? Sighting;

    /// The player is back at the respawn after a death or a catch, and she at hers.
    public event Action? Respawned;

    protected override void OnStart()
    {
        anim = GetComponent<AnimationController>();
        agent = GetComponent<NavAgent>();
        PLAYER = World.FindWithTag("Player");
        Head = anim?.HeadBone;
        anim?.Play("IDLE");
        AS = GetComponent<SoundSource>();
    }

    // She appears silently: the enabling that comes with her first activation is before the
    // set-up has found her voice. Put in the scene asleep (switched off) and woken later by the
    // story, she has her voice from the start, so waking her is heard.
    protected override void OnCreated()
    {
        if (!Enabled) AS = GetComponent<SoundSource>();
    }

    protected override void OnEnabled() => AS?.PlayOneShot(LindaOR);

    private bool _sawLastFrame;

    protected override void OnFrame()
    {
        FindTargetRayCast();
        _sawLastFrame = target != null;
        if (target == null)
        {
            anim?.SetBool("Attack", false);
            Patrol();
        }
        else
        {
            Attack();
            Log.Write("Враг найден, идем к нему!");
        }
    }

    public void FindTargetRayCast()
    {
        target = null;
        // The player may have been hidden (a cutscene, a closet) when she woke up.
        PLAYER ??= World.FindWithTag("Player");
        if (PLAYER == null || Head == null || !PLAYER.ActiveInHierarchy) return;

        Vector3 h = Head.Position;
        Vector3 p = PLAYER.Position;
        if (Vector3.Distance(h, p) > visibleDistance) return;

        Quaternion look = Rotations.LookRotation(p - h, Vector3.UnitY);
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(look, Head.Rotation)), 1f);
        float angle = d > 0.999999f ? 0f : 2f * MathF.Acos(d) * Euler.RadToDeg;
        if (angle > angleView) return;

        Vector3 aim = p + new Vector3(0f, AimHeight, 0f);
        if (!World.Physics.Linecast(h, aim, out var hit, Layers.DefaultMask)) return;
        var first = hit.Object;
        if (first == Head || first == Object || first != PLAYER) return;
        if (!_sawLastFrame) Sighting = new EnemySighting(h, Head.Forward, p, World.Time.SinceStart, GeneralSettings.MatchFire,
            GeneralSettings_Part_2.isFlashLightON);
        target = PLAYER;
    }

    private void Patrol()
    {
        isPatrol = true;
        anim?.SetBool("isPatrol", true);
        if (agent == null) return;
        agent.Speed = 0.7f;
        float dt = Time.DeltaTime;
        int n = wayPoint?.Count ?? 0;
        Vector3 e = Object.Position;

        if (n >= 2)
        {
            if (currentWaypoint >= 0 && currentWaypoint < n)
            {
                Vector3 w = wayPoint![currentWaypoint].Position;
                float dist = Vector3.Distance(e, w);
                agent.SetDestination(w);
                if (dist > 2.5f)
                {
                    anim?.SetFloat("Speed", speed);
                    speed += 3f * dt;
                }
                else if (dist >= 1f) TurnToward(w);
                else currentWaypoint++;
            }
            else currentWaypoint = 0;
        }
        else if (n == 1)
        {
            Vector3 w = wayPoint![0].Position;
            agent.SetDestination(w);
            anim?.SetFloat("Speed", speed);
            if (Vector3.Distance(e, w) > 1.5f)
            {
                agent.IsStopped = false;
                speed += 3f * dt;
            }
            else
            {
                agent.IsStopped = true;
                speed -= 5f * dt;
                TurnToward(w);
            }
        }
        else
        {
            agent.IsStopped = true;
            anim?.SetFloat("Speed", speed);
            speed -= 5f * dt;
        }
        speed = Math.Clamp(speed, 0f, 1f);
    }

    private void Attack()
    {
        Vector3 t = target!.Position;
        float dist = Vector3.Distance(Object.Position, t);
        isPatrol = false;
        anim?.SetBool("isPatrol", false);
        agent?.SetDestination(t);
        float dt = Time.DeltaTime;

        if (dist > AttackReach)
        {
            if (agent != null) agent.IsStopped = false;
            anim?.SetFloat("Speed", speed);
            anim?.SetBool("Attack", false);
            anim?.SetFloat("DISTANCE", dist);
            speed += 3f * dt;
            if (agent != null) agent.Speed = 2f;
            return;
        }

        if (agent != null) agent.IsStopped = true;
        anim?.SetFloat("Speed", speed);
        speed -= 2f * dt;
        Log.Write("ДОСТИГЛИ ЦЕЛИ - СМЕРТЬ!");
        TurnToward(t);
        anim?.SetBool("Attack", true);
        if (agent != null) agent.Speed = 0.7f;
        // Its first step hides the player, so from the next frame she sees nobody: one death per death.
        if (Options.GameOptions.For(World).IsOn(Options.OptionKeys.StoryMode)) StartSequence(Caught());
        else StartSequence(Dead());
    }

    private IEnumerator<Wait> Dead()
    {
        Log.Write("ПОМЕР");
        DeadCamera?.SetActive(true);
        PLAYER?.SetActive(false);
        yield return Wait.Seconds(0.7f);
        CamBlood?.SetActive(true);
        DEAD_Time_line?.SetActive(true);
        yield return Wait.Seconds(0.7f);
        GeneralSettings.CHECKPOINT = 9;
        yield return Wait.Seconds(10f);
        DEAD_Time_line?.SetActive(false);
        CamBlood?.SetActive(false);
        DeadCamera?.SetActive(false);
        Respawn();
    }

    private void Respawn()
    {
        PLAYER?.SetActive(false);
        // Deactivating her own object ends the running sequence after this step; the teleports
        // below bring both back.
        Object.SetActive(false);
        PlayerPosition = new Vector3(11.7065f, 10.54121f, 95.1f);
        PlayerRotation = new Quaternion(0f, -88.884f, 0f, 1f);
        NPC_Position = new Vector3(7.115f, 9.411227f, 93.896f);
        NPC_Rotation = new Quaternion(0f, 94.33f, 0f, 1f);
        TeleportPlayer(PlayerPosition, PlayerRotation);
        if (PLAYER != null)
        {
            PLAYER.Rotation = Euler.ToRotation(0f, -89f, 0f);
            PLAYER.LocalRotation = Euler.ToRotation(0f, -89f, 0f);
            // He wakes looking ahead, not at the floor or the ceiling he looked at as she struck.
            if (PLAYER.GetComponent<Player.PLAYER_CONTROLLER>() is { } look) look.xRotation = 0f;
        }
        TeleportNPC(NPC_Position, NPC_Rotation);
        Respawned?.Invoke();
    }

    private IEnumerator<Wait> Caught()
    {
        Log.Write("ПОЙМАЛА");
        PLAYER?.SetActive(false);
        CatchFade?.SetActive(true);
        yield return Wait.Seconds(CatchBlack);
        GeneralSettings.CHECKPOINT = 9;
        yield return Wait.Seconds(CatchHold);
        Respawn();
    }

    private void TeleportPlayer(Vector3 position, Quaternion rotation) => Teleport(PLAYER, position, rotation);

    private void TeleportNPC(Vector3 position, Quaternion rotation) => Teleport(Object, position, rotation);

    private static void Teleport(SceneObject? obj, Vector3 position, Quaternion rotation)
    {
        if (obj == null) return;
        obj.SetActive(false);
        obj.Position = position;
        obj.Rotation = Euler.ToRotation(rotation.X, rotation.Y, rotation.Z);
        obj.SetActive(true);
    }

    private void TurnToward(Vector3 point)
    {
        Vector3 dir = point - Object.Position;
        float len = dir.Length();
        dir = len < 0.00001f ? Vector3.Zero : dir / len;
        dir.Y = 0f;
        Quaternion look = dir == Vector3.Zero ? Quaternion.Identity : Rotations.LookRotation(dir, Vector3.UnitY);
        Object.Rotation = Rotations.Slerp(Object.Rotation, look, 10f * Time.DeltaTime);
    }
}
