using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Registers the player car models as templates and the resource folder "PlayerCars" that lists them in
/// ascending carID.</summary>
public static class CarsContent
{
    /// <summary>The resource folder every screen loads the car definitions from.</summary>
    public const string FolderName = "PlayerCars";

    /// <summary>Template name of each model, in the folder's (carID) order.</summary>
    public static IReadOnlyList<string> TemplateNames { get; private set; } = [];

    public static void Register()
    {
        var cars = CarCatalog.Cars;
        var names = new string[cars.Length];
        for (int i = 0; i < cars.Length; i++)
        {
            var blueprint = cars[i].model();
            var spec = cars[i].spec;
            names[i] = TemplateName(blueprint.Key);
            Template.Register(names[i], () => CarAssembler.Build(blueprint, spec));
        }
        Resources.RegisterFolder(FolderName, names);
        TemplateNames = names;
    }

    /// <summary>The template name of a model key ("taxi" gives "PlayerCar_taxi").</summary>
    public static string TemplateName(string key) => "PlayerCar_" + key;
}
