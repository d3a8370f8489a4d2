using System.Numerics;
using Nagaram.Engine;
using Nagaram.Engine.Audio;
using Nagaram.Engine.Input;
using Nagaram.Game.Player;

namespace Nagaram.Game.Weapons;

/// <summary>
/// A box of ammunition. While the player stands at it with a gun in hand, the interact button (or the touch button
/// "pick") refills the gun and the box is gone; otherwise the pick-up sign "Pick Ammo" hangs over it.
/// </summary>
public class Ammobox : Component
{
    public const string Label = "Pick Ammo";

    public SceneObject? pickupHUD;
    public SceneObject? gameController;
    public SceneObject? player;
    public PlayerShootBehaviour? shooting;
    [SetInScene] public AudioClip? picksound;
    /// <summary>Plays the pick-up sound where the box is; on its own object, so the sound outlives the box.</summary>
    public AudioSource? voice;
    PickupPrompt? prompt;

    protected override void OnEnable()
    {
        gameController ??= SceneObject.FindWithTag("GameController");
        if (gameController.Alive() && !pickupHUD.Alive()) pickupHUD = gameController.transform.Find("PickupHUD")?.gameObject;
        player ??= SceneObject.FindWithTag("Player");
        if (player.Alive()) shooting ??= player.GetComponent<PlayerShootBehaviour>();
        voice ??= GetComponentInChildren<AudioSource>();
        prompt = pickupHUD.Alive() ? pickupHUD.GetComponent<PickupPrompt>() : null;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!player.Alive() || other.gameObject != player) return;
        // A vehicle's enter prompt takes the interact press (the touch pick-up button is the box's alone).
        bool asked = (GameInput.GetButton("Interact") && !Vehicles.VehicleControls.PromptTakesPress) || GameInput.GetButton("pick");
        if (asked && shooting.Alive() && shooting.activeWeapon != 0)
        {
            if (voice.Alive()) voice.PlayOneShot(picksound, 0.5f);
            pickupHUD?.SetActive(false);
            shooting.Addbullets();
            if (voice.Alive() && voice.gameObject != gameObject)
            {
                voice.transform.SetParent(null);
                SceneObject.Destroy(voice.gameObject, 1f);
            }
            SceneObject.Destroy(gameObject);
            return;
        }
        if (!pickupHUD.Alive()) return;
        var t = pickupHUD.transform;
        t.position = transform.position + new Vector3(0, 0.5f, 0);
        var view = Camera.main;
        if (view != null)
        {
            var f = view.transform.forward;
            f.Y = 0;
            if (f.LengthSquared() > 1e-6f) t.rotation = Mathf.LookRotation(Vector3.Normalize(f));
        }
        prompt?.Say(Label);
        if (!pickupHUD.activeSelf) pickupHUD.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (player.Alive() && other.gameObject == player) pickupHUD?.SetActive(false);
    }
}
