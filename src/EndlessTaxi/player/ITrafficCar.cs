namespace EndlessTaxi.player;

/// <summary>What the taxi needs from a traffic car's controller when it runs into one or wrecks near one. The traffic
/// car controller (a component) implements it; the taxi finds it on the touched object tagged "Cars" or on that object's parents.</summary>
public interface ITrafficCar
{
    /// <summary>The car's current speed, world units per second.</summary>
    float currentSpeed { get; }

    /// <summary>Request to sound the horn once (a light bump).</summary>
    bool hornPlay { get; set; }

    /// <summary>The car has crashed and no longer drives.</summary>
    bool carCollision { get; set; }
}
