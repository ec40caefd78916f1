/*
 * A game setting that carries one number, the garden's beds.
 */
using Framework.Resources.Settings;

namespace Fixture.Tables;

public sealed class GardenSetting : GameSetting
{
    public int beds;
}
