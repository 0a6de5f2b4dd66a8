using System.Numerics;
using Farsight.Engine;
using Farsight.Engine.Physics;

namespace Farsight.Game.Enemies;

/// <summary>
/// The volume around a car: standing in it shows the get-in/get-out button, whose tag says what it does
/// now ("CarIn" on foot, "CarOut" at the wheel). Pressing it swaps the walking controls, camera and
/// character for the car's.
/// </summary>
public sealed class CarInTrigger : Behaviour
{
    public const string CarIn = "CarIn", CarOut = "CarOut";

    public SceneObject? carInOutButton;
    public SceneObject? carControls, characterContorls;
    public SceneObject? Car, Character;
    public SceneObject? CharacterCamera, CarCamera;
    /// <summary>Where, beside the car, the driver rides and gets out: by the driver's door, facing ahead.</summary>
    public Vector3 driverDoor = new(-2.3f, 0f, 0.3f);

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == "Player") carInOutButton?.SetActive(true);
    }

    // The character is switched off at the wheel, which ends its contact with this volume; the button
    // stays, or the driver could never get out.
    protected override void OnTriggerExited(Collider other)
    {
        if (other.Object.Tag == "Player" && carInOutButton is not { Tag: CarOut }) carInOutButton?.SetActive(false);
    }

    public void carInOutFuntion(SceneObject button)
    {
        switch (button.Tag)
        {
            case CarIn:
                button.Tag = CarOut;
                characterContorls?.SetActive(false);
                carControls?.SetActive(true);
                if (Character != null)
                {
                    Character.SetParent(Car, keepWorldPosition: true);
                    Character.LocalPosition = driverDoor;
                    Character.LocalRotation = Quaternion.Identity;
                }
                CharacterCamera?.SetActive(false);
                CarCamera?.SetActive(true);
                Log("Here");
                Character?.SetActive(false);
                break;
            case CarOut:
                button.Tag = CarIn;
                characterContorls?.SetActive(true);
                carControls?.SetActive(false);
                Character?.SetParent(null, keepWorldPosition: true);
                CarCamera?.SetActive(false);
                CharacterCamera?.SetActive(true);
                Log("There");
                Character?.SetActive(true);
                break;
        }
    }
}
