using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>The traffic's content: the seven model templates, the pooled traffic car that carries them, the pool
/// values of the drive.</summary>
public static class TrafficContent
{
    /// <summary>Name of the pooled traffic car template.</summary>
    public const string CarTemplate = "TrafficCar";

    /// <summary>Cars dropped on every new block: one each 40 units of road, spread over four lanes.</summary>
    public const int MaxCarsCreate = 3;

    /// <summary>Enough for about four blocks' worth of cars around the taxi; when the taxi hangs back the road
    /// ahead stops filling rather than jamming.</summary>
    public const int MaxCarsInScene = 15;

    /// <summary>The model templates' names, in the order the controller picks from.</summary>
    public static IReadOnlyList<string> ModelNames { get; private set; } = [];

    /// <summary>Registers the models and the pooled car.</summary>
    public static void Register()
    {
        var blueprints = Blueprints();
        var names = new string[blueprints.Length];
        var models = new Template[blueprints.Length];
        for (int i = 0; i < blueprints.Length; i++)
        {
            var bp = blueprints[i];
            names[i] = ModelTemplateName(bp.Key);
            models[i] = Template.Register(names[i], () => TrafficModelBuilder.Build(bp));
        }
        ModelNames = names;
        Template.Register(CarTemplate, () => TrafficCarTemplate.Build(models));
    }

    /// <summary>The pooled traffic car template, registered on first use.</summary>
    public static Template CarCtrlTemplate()
    {
        if (!Template.Exists(CarTemplate)) Register();
        return Template.Get(CarTemplate);
    }

    /// <summary>Gives a drive's road manager its traffic: the car template and the pool values. Call inside the
    /// scene build, before the manager starts.</summary>
    public static void WireTraffic(sc_BlocksManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.carCtrl = CarCtrlTemplate();
        manager.maxCarsCreate = MaxCarsCreate;
        manager.maxCarsInScene = MaxCarsInScene;
    }

    /// <summary>The template name of a model key ("bus" gives "TrafficModel_bus").</summary>
    public static string ModelTemplateName(string key) => "TrafficModel_" + key;

    internal static TrafficBlueprint[] Blueprints() =>
    [
        HatchbackTraffic.Blueprint(),
        SedanTraffic.Blueprint(),
        PickupTraffic.Blueprint(),
        VanTraffic.Blueprint(),
        BusTraffic.Blueprint(),
        LorryTraffic.Blueprint(),
        SportsTraffic.Blueprint(),
    ];
}
