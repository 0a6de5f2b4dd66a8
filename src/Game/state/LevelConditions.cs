using Farsight.Game.Content;

namespace Farsight.Game.State;

/// <summary>What one level asks of the player's gun: four stats from 0 to 1 and the gun's number (1 upwards).</summary>
public sealed class LevelConditions
{
    public float Power;
    public float Contorl;
    public float Accelaration;
    public float Speed;
    public int TrainNumber = 1;

    public LevelConditions() { }

    public LevelConditions(float power, float control, float acceleration, float speed, int trainNumber)
    {
        Power = power;
        Contorl = control;
        Accelaration = acceleration;
        Speed = speed;
        TrainNumber = trainNumber;
    }

    /// <summary>An environment's requirements as the level info panel holds them, levels in order.</summary>
    public static List<LevelConditions> Of(EnvironmentDesign environment) =>
        environment.Levels.Select(l => l.Requirement).Select(r => new LevelConditions(r.Power, r.Control, r.Acceleration, r.Speed, r.Gun)).ToList();
}
