namespace Barrizal.Juego;

/// <summary>What the player has to do in a race.</summary>
public enum TipoDesafio
{
    checkpoint = 0,
    libre = 1,
    transporte = 2,
    // a dropped load ends the race instead of putting vehicle and load back
    transporte_trabajos = 3,
    carrera = 4,
}

/// <summary>The ground under the front wheels, from the tag of what they touch.</summary>
public enum TipoSuperficie
{
    asfalto = 0,
    tierra = 1,
    fango = 2,
}

public enum TipoVehiculo
{
    pickup = 0,
    camion = 1,
}

/// <summary>Held per car; the controller drives all four wheels whatever it says.</summary>
public enum TipoTraccion
{
    Delantera = 0,
    Trasera = 1,
    Total = 2,
}

public enum TipoEstadoCoche
{
    frenando = 0,
    acelerando = 1,
    marcha_atras = 2,
}

public enum TipoCarga
{
    bidones = 0,
    troncos = 1,
    piedras = 2,
    sin_carga = 3,
}

public enum TipoItem
{
    creditos = 0,
    fichas = 1,
    reparacion = 2,
}

/// <summary>The engine sound set of a car.</summary>
public enum IndiceSonido
{
    sonido_cero = 0,
    sonido_uno = 1,
    sonido_dos = 2,
    sonido_tres = 3,
    sonido_cuatro = 4,
}

/// <summary>Declared for completeness; nothing uses it.</summary>
public enum TipoFrenada
{
    leve = 0,
    media = 1,
    intensa = 2,
}
