// The opponents' names: the "NamesDatabase" text resource (comma separated, a multiple of eight
// names) and the fifty built-in names used when that resource is missing or empty. First names
// from many places with a one-letter initial, so a table of eight reads like a mixed lobby.
using Tessmire.Engine;

namespace Tessmire;

public static class OpponentNames
{
    public const string DATABASE_TEXT =
        "Mara K,Tobin R,Ilse V,Dario P,Noor A,Kenji S,Lotte B,Amadou F," +
        "Priya D,Sven O,Yara M,Caius L,Ines T,Bodhi W,Freya H,Mateo G," +
        "Zuri N,Anouk E,Rafael C,Hana J,Oskar Y,Leilani U,Teodor I,Ama Q," +
        "Nils Z,Selin K,Joaquin R,Mirela V,Kofi P,Elodie A,Ravi S,Greta B," +
        "Tariq F,Sunniva D,Emre O,Lucia M,Arjun L,Maelle T,Dmitri W,Ayla H," +
        "Bruno G,Kaia N,Idris E,Pilar C,Hugo J,Sanne Y,Kwame U,Aurelie I," +
        "Farah Q,Linus Z,Esme K,Tomasz R,Nadia V,Koa P,Viggo A,Rosa S," +
        "Ezra B,Malin F,Ciro D,Amani O,Jonas M,Suvi L,Beatriz T,Ravn W";

    private static readonly string[] s_Backup =
    {
        "Alba R", "Benno K", "Cleo M", "Dag S", "Edda L", "Femi O", "Gwen T", "Hakon B", "Isla P", "Jiro N",
        "Kasia D", "Lior F", "Mina G", "Nico H", "Orla J", "Pavel C", "Quinn W", "Rhea V", "Sami Y", "Tove E",
        "Umar A", "Vera I", "Wim U", "Xenia Q", "Yusuf Z", "Zoe K", "Arlo M", "Bea S", "Cosmo L", "Dilys R",
        "Enzo T", "Fenna B", "Gael P", "Hedda N", "Ivo D", "Juna F", "Kai G", "Livia H", "Milo J", "Nell C",
        "Otto W", "Pia V", "Remy Y", "Saga E", "Timo A", "Una I", "Vito O", "Wren U", "Yuki Q", "Lena van D",
    };

    /// <summary>A fresh copy of the fifty built-in names.</summary>
    public static string[] CreateBackup() => (string[])s_Backup.Clone();

    /// <summary>Makes the names text loadable as the "NamesDatabase" resource.</summary>
    public static void Register() =>
        Resources.Register(cRandomNames.NAMES_RESOURCE, static () => new object[] { new TextAsset(cRandomNames.NAMES_RESOURCE, DATABASE_TEXT) });
}
