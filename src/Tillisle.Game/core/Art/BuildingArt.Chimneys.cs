namespace Tillisle.Game.Core.Art;

/// <summary>Where the buildings' smoke leaves them: the tops of their chimneys, pipes and vents.</summary>
public static partial class BuildingArt
{
    private static readonly (float U, float V, float Z) WorkshopPipe = (0.5f, -0.55f, 62);
    private static readonly (float X, float Y) OvenVent = (10, -45);

    /// <summary>
    /// The top of the chimney of an art kind in design units from its foot (y down), or null for a kind
    /// without one.
    /// </summary>
    public static (float X, float Y)? ChimneyTop(string kind) => kind switch
    {
        "main_house_1" => HomesteadArt.MainHouseChimneyTop(1),
        "main_house_2" => HomesteadArt.MainHouseChimneyTop(2),
        "main_house_3" => HomesteadArt.MainHouseChimneyTop(3),
        "house" => new IsoFrame(0, 0, 40).At(-0.35f, -0.55f, 70),
        "kiln" or "kiln_2" => new IsoFrame(0, 0, 30).At(-0.2f, -0.2f, 76),
        "workshop" or "workshop_2" or "workshop_3" => new IsoFrame(0, 0, 34).At(WorkshopPipe.U, WorkshopPipe.V, WorkshopPipe.Z + 2),
        "oven" or "oven_2" => (OvenVent.X, OvenVent.Y - 1),
        _ => null,
    };
}
