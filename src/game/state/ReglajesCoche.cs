namespace Barrizal.Juego;

/// <summary>
/// Gear-change speeds in km/h: element m is the speed at which gear m ends and gear m + 1 begins. Trucks use the
/// second table, every other car the first. Cars keep a reference to the shared table.
/// </summary>
public static class ReglajesCoche
{
    public static int[] array_reglajes_suv = { 40, 60, 80, 90, 100 };
    public static int[] array_reglajes_camion = { 20, 35, 50, 60, 70 };
}
