namespace Roadwright.Platform.Names;

/// <summary>
/// Plausible first name and surname pairs from lists of our own, drawn by a seeded generator so that a test (or a
/// replay of a bug) can fix the names. A few hundred names are all the ranking needs; the lists keep every name
/// short enough for a ranking row and cost nothing to load.
/// </summary>
public sealed class PersonNameGenerator : INameGenerator
{
    static readonly string[] FirstNames =
    [
        "Ada", "Aiden", "Amara", "Anna", "Arjun", "Ava", "Ben", "Bianca", "Caleb", "Carmen", "Chloe", "Daniel",
        "Dara", "Elena", "Eli", "Emma", "Erik", "Fatima", "Felix", "Freya", "Gabriel", "Grace", "Hana", "Hugo",
        "Ines", "Isaac", "Ivy", "Jack", "Jana", "Jonas", "Kai", "Kenji", "Lara", "Leo", "Lina", "Lucas", "Maya",
        "Mateo", "Mia", "Milan", "Nadia", "Noah", "Nora", "Olga", "Omar", "Oscar", "Paula", "Priya", "Quinn",
        "Rafael", "Rosa", "Ruby", "Sam", "Sara", "Sofia", "Tariq", "Theo", "Tom", "Una", "Vera", "Victor",
        "Wanda", "Yara", "Yusuf", "Zoe", "Zain",
    ];

    static readonly string[] Surnames =
    [
        "Abbott", "Adler", "Alvarez", "Baker", "Bauer", "Berg", "Brooks", "Castro", "Chen", "Costa", "Dahl",
        "Diaz", "Dubois", "Ellis", "Evans", "Fischer", "Flores", "Garcia", "Grant", "Hansen", "Hayes", "Ito",
        "Jansen", "Kaur", "Keller", "Kim", "Kowalski", "Lane", "Larsen", "Lopez", "Marsh", "Meyer", "Moreau",
        "Nakamura", "Novak", "Okafor", "Olsen", "Patel", "Perez", "Quinn", "Reyes", "Rossi", "Sato", "Silva",
        "Singh", "Stone", "Tanaka", "Torres", "Varga", "Weber", "Wong", "Young", "Yilmaz", "Zhang",
    ];

    readonly Random m_random;

    /// <param name="seed">The same seed gives the same names in the same order; none: different ones each run.</param>
    public PersonNameGenerator(int? seed = null) => m_random = seed is int s ? new Random(s) : new Random();

    public string NextName() => FirstNames[m_random.Next(FirstNames.Length)] + " " + Surnames[m_random.Next(Surnames.Length)];
}
