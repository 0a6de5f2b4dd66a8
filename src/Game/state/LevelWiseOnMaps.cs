using Farsight.Engine;

namespace Farsight.Game.State;

/// <summary>
/// Picks the map and the sky by level number: levels 1 to 15 the first map, 16 to 35 the second, both
/// under the first sky; 36 to 50 the third map under the second sky. A sky is an object carrying the
/// scene's sky; making one the sky switches it on and the other off.
/// </summary>
public sealed class LevelWiseOnMaps : Behaviour
{
    public SceneObject? Map1, Map2, Map3;
    public SceneObject? Sk1, Sk2;

    protected override void OnCreated()
    {
        int level = Constants.LEVEL_NUMBER;
        if (level is >= 1 and <= 15) Show(Map1, Sk1, Sk2);
        else if (level is >= 16 and <= 35) Show(Map2, Sk1, Sk2);
        else if (level is >= 36 and <= 50) Show(Map3, Sk2, Sk1);
    }

    static void Show(SceneObject? map, SceneObject? sky, SceneObject? otherSky)
    {
        map?.SetActive(true);
        otherSky?.SetActive(false);
        sky?.SetActive(true);
    }
}
