/*
 * Drives a walking character in two rhythms. OnFrame turns the view, latches a jump press and
 * notices landings; OnFixedStep reads the movement input, builds m_MoveDir, moves the
 * CharacterMover, and then advances footsteps and camera bob from the velocity that results. The
 * two halves share m_Jump, m_Jumping and the vertical part of m_MoveDir. GetInput has to come
 * first in the fixed step, since it sets the speed, m_Input and m_IsWalking that the later calls
 * use.
 */
using System.Numerics;
using Lampblack.Game.Options;
using Lampblack.Platform.Audio;
using Lampblack.Platform.Characters;
using Lampblack.Platform.Input;
using Lampblack.Platform.Physics;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Player;

/// A walking character: walks under gravity, runs on left Shift, jumps, keeps to slopes,
/// steps and lands with sounds (others on ground tagged "WATER"), bobs the camera, widens the
/// view while running, and looks with the mouse (or lets TouchLook do it on a phone).
public sealed class FirstPersonController : Component
{
    public const string WaterTag = "WATER";

    public bool m_IsWalking;
    public float m_WalkSpeed;                  // units per second
    public float m_RunSpeed;
    public float m_RunstepLenghten;            // step-cycle factor while running
    public float m_JumpSpeed;
    public float m_StickToGroundForce;
    public float m_GravityMultiplier;
    public MouseLook m_MouseLook = new();
    public bool m_UseFovKick;
    public FovKick m_FovKick = new() { FOVIncrease = 3f, TimeToIncrease = 1f, TimeToDecrease = 1f };
    public bool m_UseHeadBob;
    public CurveControlledBob m_HeadBob = new();
    public LerpControlledBob m_JumpBob = new();
    public float m_StepInterval;               // step-cycle units per footstep
    public SoundClip[] m_FootstepSounds = Array.Empty<SoundClip>();
    public SoundClip[] m_FOOT_STEP_SOUND_WATER = Array.Empty<SoundClip>();
    public SoundClip? m_JumpSound;
    public SoundClip? m_LandSound;
    public SoundClip? m_LandSound_WATER;
    public Camera? m_Camera;
    public bool m_Jump;
    public float m_YRotation;
    public Vector2 m_Input;
    public Vector3 m_MoveDir = Vector3.Zero;
    public CharacterMover? m_CharacterController;
    public CollisionFlags m_CollisionFlags;
    public bool m_PreviouslyGrounded;
    public Vector3 m_OriginalCameraPosition;
    public float m_StepCycle;
    /// <summary>
    /// The value m_StepCycle must pass before the next footstep sounds.
    /// </summary>
    public float m_NextStep;
    public bool m_Jumping;
    public SoundSource? m_AudioSource;
    public MobileInput_move? MIM;
    public float horizontal;
    public float vertical;
    public bool IsMobile;
    public Vector2 RunAxis;
    public bool JumpAxis;

    // Footsteps vary by a fixed seed: the same walk sounds the same on every run.
    private readonly Random _steps = new(6173);
    /// <summary>
    /// NaN marks that it has not been captured yet; GetInput fills it at the first kick.
    /// </summary>
    private float _kickIncrease = float.NaN;   // the kick as set, before the player's share of it

    /// <summary>
    /// With no mover the character counts as airborne and motionless, which silences footsteps and
    /// stops the walking bob.
    /// </summary>
    private bool Grounded => m_CharacterController != null && m_CharacterController.IsGrounded;
    private Vector3 MoverVelocity => m_CharacterController?.Velocity ?? Vector3.Zero;

    protected override void OnStart()
    {
        m_CharacterController = GetComponent<CharacterMover>();
        m_Camera = World.Rendering.MainCamera;
        if (m_Camera != null)
        {
            // The resting position that the bob is scaled around and the height it returns to, so
            // it has to be read before the camera is first moved.
            m_OriginalCameraPosition = m_Camera.Object.LocalPosition;
            m_FovKick.Setup(m_Camera);
            m_HeadBob.Setup(m_Camera, m_StepInterval);
        }
        m_StepCycle = 0f;
        m_NextStep = 0f;
        m_Jumping = false;
        m_AudioSource = GetComponent<SoundSource>();
        if (m_Camera != null) m_MouseLook.Init(Object, m_Camera.Object);
        if (MIM != null) MIM = MIM.GetComponent<MobileInput_move>();
    }

    protected override void OnFrame()
    {
        RotateView();
        // A button press shows for a single frame, and a fixed step need not fall in that frame,
        // so it is held here until OnFixedStep uses it.
        if (!m_Jump) m_Jump = IsMobile ? JumpAxis : World.Input.GetButtonDown("Jump");

        bool grounded = Grounded;
        // Touching down: in the air last frame, on the ground now. The fall speed is cleared and
        // the jump is over.
        if (!m_PreviouslyGrounded && grounded)
        {
            m_JumpBob.StartBobCycle(this);
            PlayLandingSound();
            m_MoveDir.Y = 0f;
            m_Jumping = false;
        }
        // Walked off an edge without jumping. The downward push that held the character to the
        // ground is dropped, so the fall starts from zero speed.
        if (!grounded && !m_Jumping && m_PreviouslyGrounded) m_MoveDir.Y = 0f;
        m_PreviouslyGrounded = grounded;
    }

    protected override void OnFixedStep()
    {
        GetInput(out float speed);
        Vector3 desiredMove = Object.Forward * m_Input.Y + Object.Right * m_Input.X;

        // Along the ground under the feet, so slopes are walked rather than bumped into.
        var mover = m_CharacterController;
        if (mover != null && World.Physics.SphereCast(Object.Position, mover.Radius, -Vector3.UnitY, out var hit, mover.Height / 2f, Layers.All))
        {
            var n = hit.Normal;
            if (n.LengthSquared() > 0f)
            {
                n = Vector3.Normalize(n);
                // Takes out the part of the move that points into or out of the ground. For a
                // normal of (0.6, 0.8, 0) and a move of (1, 0, 0), the dot product is 0.6, leaving
                // (0.64, -0.48, 0), which normalizes to (0.8, -0.6, 0).
                desiredMove -= n * Vector3.Dot(desiredMove, n);
            }
        }
        float length = desiredMove.Length();
        desiredMove = length > 0.00001f ? desiredMove / length : Vector3.Zero;

        // Only X and Z are taken from the slope direction, so in the example above the horizontal
        // speed is 0.8 of the full speed. Y belongs to the ground push, the jump and gravity
        // below.
        m_MoveDir.X = desiredMove.X * speed;
        m_MoveDir.Z = desiredMove.Z * speed;

        float dt = Time.FixedStep;
        if (Grounded)
        {
            // A steady downward push keeps the mover in contact when the ground falls away on a
            // descent; a jump replaces it in the same step.
            m_MoveDir.Y = -m_StickToGroundForce;
            if (m_Jump)
            {
                m_MoveDir.Y = m_JumpSpeed;
                PlayJumpSound();
                m_Jump = false;
                m_Jumping = true;
            }
        }
        else
        {
            // Gravity builds up over steps in the air, while X and Z were set afresh above, so the
            // character can still be steered in flight.
            m_MoveDir += World.Physics.Gravity * m_GravityMultiplier * dt;
        }
        if (mover != null) m_CollisionFlags = mover.Move(m_MoveDir * dt);

        ProgressStepCycle(speed);
        UpdateCameraPosition(speed);
        m_MouseLook.UpdateCursorLock();
    }

    protected override void OnMoverHit(MoverHit hit)
    {
        // Contact from below alone is just standing on something, which should not shove it.
        if (m_CollisionFlags == CollisionFlags.Below) return;
        var body = hit.Body;
        if (body == null || body.IsKinematic) return;
        // The mover's velocity is what it managed to move; a box that holds it back would
        // leave next to nothing, so a blocked walk pushes with the speed it was walking at.
        Vector3 velocity = MoverVelocity;
        var walking = new Vector3(m_MoveDir.X, 0f, m_MoveDir.Z);
        if (walking.LengthSquared() > velocity.LengthSquared()) velocity = walking;
        body.AddForceAtPosition(velocity * 0.1f, hit.Point, ForceMode.Impulse);
    }

    public void GetMouseZero() { }

    private void RotateView()
    {
        if (m_Camera != null) m_MouseLook.LookRotation(Object, m_Camera.Object);
    }

    /// <summary>
    /// Fills m_Input and m_IsWalking, returns the matching speed, and starts the view-widening kick
    /// when walking and running change over.
    /// </summary>
    private void GetInput(out float speed)
    {
        var input = World.Input;
        if (IsMobile && MIM != null)
        {
            horizontal = MIM.varX;
            vertical = MIM.varY;
        }
        else
        {
            horizontal = input.GetAxis("Horizontal");
            vertical = input.GetAxis("Vertical");
        }
        bool wasWalking = m_IsWalking;
        m_IsWalking = !Controls.Held(World, GameAction.Run);
        speed = m_IsWalking ? m_WalkSpeed : m_RunSpeed;
        m_Input = new Vector2(horizontal, vertical);
        // Keeps diagonals from exceeding length 1: (1, 1) becomes about (0.71, 0.71). Shorter
        // input is left as it is.
        if (m_Input.LengthSquared() > 1f)
        {
            float l = m_Input.Length();
            m_Input = l > 0.00001f ? m_Input / l : Vector2.Zero;
        }
        // Only a change of gait while actually moving starts a kick; pressing Run at a standstill
        // does not.
        if (m_IsWalking != wasWalking && m_UseFovKick && MoverVelocity.LengthSquared() > 0f)
        {
            StopAllSequences();
            // Captured once, so the player's share always scales the set value. With 3 and a share
            // of 0.5, every kick is 1.5; scaling the field itself would give 1.5, then 0.75.
            if (float.IsNaN(_kickIncrease)) _kickIncrease = m_FovKick.FOVIncrease;
            float share = GameOptions.For(World).Get(OptionKeys.FovKick);
            m_FovKick.FOVIncrease = share == 1f ? _kickIncrease : _kickIncrease * share;
            if (!m_IsWalking) m_FovKick.StartKickUp(this);
            else m_FovKick.StartKickDown(this);
        }
    }

    private void PlayLandingSound()
    {
        if (m_AudioSource == null) return;
        if (World.Physics.Raycast(Object.Position, -Object.Up, out var hit))
            m_AudioSource.Clip = hit.Object.Tag == WaterTag ? m_LandSound_WATER : m_LandSound;
        m_AudioSource.Play();
        // Puts the next footstep half a cycle unit away, so that it does not sound on top of the
        // landing.
        m_NextStep = m_StepCycle + 0.5f;
    }

    private void PlayJumpSound()
    {
        if (m_AudioSource == null) return;
        m_AudioSource.Clip = m_JumpSound;
        m_AudioSource.Play();
    }

    /// <summary>
    /// Adds actual speed plus nominal speed, times the step's duration, to the cycle. Walking at 5
    /// with m_WalkSpeed 5 adds 10 units a second, so an interval of 5 gives a footstep about every
    /// half second.
    /// </summary>
    private void ProgressStepCycle(float speed)
    {
        Vector3 v = MoverVelocity;
        // Needs both movement and input: sliding with no keys held, or pushing without getting
        // anywhere, makes no steps.
        if (v.LengthSquared() > 0f && m_Input != Vector2.Zero)
            m_StepCycle += (v.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten)) * Time.FixedStep;
        if (!(m_StepCycle > m_NextStep)) return;
        m_NextStep = m_StepCycle + m_StepInterval;
        PlayFootStepAudio();
    }

    private void PlayFootStepAudio()
    {
        // The caller has already moved m_NextStep on, so a step that falls due in the air is
        // dropped, not delayed until landing.
        if (!Grounded || m_AudioSource == null) return;
        if (!World.Physics.Raycast(Object.Position, -Object.Up, out var hit)) return;
        var clips = hit.Object.Tag == WaterTag ? m_FOOT_STEP_SOUND_WATER : m_FootstepSounds;
        if (clips.Length == 0) return;
        // A single clip needs its own path: Next(1, 1) returns 1, which is past the end of the
        // array.
        if (clips.Length == 1)
        {
            m_AudioSource.Clip = clips[0];
            m_AudioSource.PlayOneShot(clips[0]);
            return;
        }
        // Index 0 holds the clip played last, so it is never drawn twice running.
        int n = _steps.Next(1, clips.Length);
        var clip = clips[n];
        m_AudioSource.Clip = clip;
        m_AudioSource.PlayOneShot(clip);
        // The swap reorders the sound array itself, so other code cannot count on its order during
        // play.
        clips[n] = clips[0];
        clips[0] = clip;
    }

    private void UpdateCameraPosition(float speed)
    {
        if (!m_UseHeadBob || m_Camera == null) return;
        var cam = m_Camera.Object;
        var options = GameOptions.For(World);
        float bob = options.Get(OptionKeys.HeadBob), shake = options.Get(OptionKeys.Shake);
        Vector3 v = MoverVelocity;
        Vector3 newCameraPosition;
        if (v.LengthSquared() > 0f && Grounded)
        {
            Vector3 bobbed = m_HeadBob.DoHeadBob(v.Length() + speed * (m_IsWalking ? 1f : m_RunstepLenghten));
            // The player's share scales the distance from rest: a bobbed height of 1.9 over a rest
            // of 1.8 becomes 1.85 at 0.5. At exactly 1 the bobbed position is used untouched.
            cam.LocalPosition = bob == 1f ? bobbed : m_OriginalCameraPosition + (bobbed - m_OriginalCameraPosition) * bob;
            newCameraPosition = cam.LocalPosition;
            newCameraPosition.Y = cam.LocalPosition.Y - m_JumpBob.Offset() * shake;
        }
        else
        {
            newCameraPosition = cam.LocalPosition;
            // Standing or airborne, the height is worked out from rest each time, so landing dips
            // do not add up. X and Z stay where the last bob left them.
            newCameraPosition.Y = m_OriginalCameraPosition.Y - m_JumpBob.Offset() * shake;
        }
        cam.LocalPosition = newCameraPosition;
    }
}
