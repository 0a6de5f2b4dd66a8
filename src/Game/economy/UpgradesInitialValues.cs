namespace Farsight.Game.Economy;

/// <summary>A gun's starting stats, each from 0 to 1, before any upgrade.</summary>
public sealed class UpgradesInitialValues
{
    public float Power;
    public float Contorl;
    public float Accelaration;
    public float Speed;

    public UpgradesInitialValues() { }

    public UpgradesInitialValues(float power, float control, float acceleration, float speed)
    {
        Power = power;
        Contorl = control;
        Accelaration = acceleration;
        Speed = speed;
    }
}
