using Lampblack.Platform.Animation;
using Lampblack.Platform.Rendering;
using Lampblack.Platform.Scene;

namespace Lampblack.Game.Mechanisms;

/// Aiming a held prop: zooms the camera between two fields of view and drives the aiming
/// parameter; with a scope, the prop's model gives way to the overlay once fully aimed.
public sealed class SimpleGun : Component
{
    public AnimationController? anim;
    public string animatorParam = "aiming";
    public Camera? cam;
    public float defaultFOV;                // degrees
    public float aimingFOV;                 // degrees
    public float aimSpeed = 0.2f;           // seconds for a whole transition
    public bool enableScope;
    public MeshRenderer? weaponRenderer;
    public SceneObject? scopeOverlay;

    protected override void OnStart()
    {
        if (weaponRenderer == null || scopeOverlay == null) enableScope = false;
    }

    public void OnAnim(bool state)
    {
        StopAllSequences();
        StartSequence(Aim(state));
    }

    private IEnumerator<Wait> Aim(bool isAiming)
    {
        float elapsed = 0f;
        if (enableScope)
        {
            weaponRenderer!.Enabled = true;
            scopeOverlay!.SetActive(false);
        }
        while (elapsed < aimSpeed)
        {
            float t = elapsed / aimSpeed;
            anim?.SetFloat(animatorParam, isAiming ? t : 1f - t);
            float u = Math.Clamp(isAiming ? 1f - t : t, 0f, 1f);
            if (cam != null) cam.FieldOfView = aimingFOV + u * (defaultFOV - aimingFOV);
            elapsed += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (!enableScope) yield break;
        weaponRenderer!.Enabled = !isAiming;
        scopeOverlay!.SetActive(isAiming);
        anim?.SetFloat(animatorParam, isAiming ? 1f : 0f);
        if (cam != null) cam.FieldOfView = isAiming ? aimingFOV : defaultFOV;
    }
}
