using Nagaram.Engine;
using Nagaram.Engine.Animation;
using Nagaram.Kits.Humanoid;

namespace Nagaram.Game.Frontend;

/// <summary>
/// The staged menu's hold on the character's animator: layer weights and the "drink" and "stopdrink"
/// triggers go to the real animator, where the drink is a clip of the action layer, and it tells whether
/// the character is drinking (the action layer is in, or fading into, its drink).
/// </summary>
public class PoseAnimator : Component
{
    public const string Drink = HumanoidController.DrinkTrigger, StopDrink = HumanoidController.StopDrinkTrigger;

    [SetInScene] public Animator? animator;

    public string? lastTrigger { get; private set; }

    public bool drinking
    {
        get
        {
            if (!animator.Alive()) return false;
            const int layer = HumanoidController.ActionLayer;
            return animator.GetCurrentAnimatorStateInfo(layer).IsName(HumanoidController.DrinkState)
                || animator.GetNextAnimatorStateInfo(layer).IsName(HumanoidController.DrinkState);
        }
    }

    public void SetLayerWeight(int layer, float weight)
    {
        if (animator.Alive()) animator.SetLayerWeight(layer, weight);
    }

    public float GetLayerWeight(int layer) => animator.Alive() ? animator.GetLayerWeight(layer) : 0f;

    public void SetTrigger(string trigger)
    {
        lastTrigger = trigger;
        if (animator.Alive()) animator.SetTrigger(trigger);
    }
}
