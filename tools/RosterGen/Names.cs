/*
 * Holds the roster's identities as one fixed table, pairing each display name with a lowercase
 * two-letter country code in the ISO 3166 style, such as "gb" for the United Kingdom. There is no
 * logic here: the table is built once, when the class is initialised, and is read through All. The
 * names use many accented and non-English letters, so the source has to be saved and read as
 * Unicode or they will come out garbled.
 */
namespace RosterGen;

/// <summary>
/// The display names of the roster with the country each one plays from: real first names with surnames or
/// initials, and the tags players of a casual arena game pick for themselves. Invented, none of them a public figure.
/// </summary>
internal static class Names
{
    /// <summary>
    /// The code inside each entry is the only link to a country; the region comments are for
    /// readers and have no effect, and one group can mix codes, as "au" and "nz" do. Even the
    /// entries under "Anywhere" carry a real code, so a new entry needs one too. Countries are not
    /// evenly represented: "us" has 13 entries and "pe" has one, so a uniform pick from the table
    /// favours the larger groups. The readonly keyword protects the array reference, not its
    /// elements, so code that wants to shuffle or edit the list should work on a copy.
    /// </summary>
    public static readonly (string Name, string Cc)[] All =
    [
        // Vietnam
        ("Nguyễn Văn An", "vn"), ("Trần Minh Khoa", "vn"), ("Lê Thị Hồng", "vn"), ("Phạm Quốc Bảo", "vn"),
        ("Hoàng Anh Tuấn", "vn"), ("Đỗ Mạnh Hùng", "vn"), ("Vũ Thu Trang", "vn"), ("KhoaPro99", "vn"),
        ("Bùi Đức Thắng", "vn"), ("meomeo.vn", "vn"),
        // United States
        ("Tyler Brooks", "us"), ("Jessica M.", "us"), ("xXShadowXx", "us"), ("Brandon Cole", "us"),
        ("Kayla R.", "us"), ("NoScopeNate", "us"), ("Marcus Jenkins", "us"), ("Emily Carter", "us"),
        ("dJ_Raptor", "us"), ("Destiny W.", "us"), ("Carlos Medina", "us"),
        // United Kingdom
        ("Oliver Hughes", "gb"), ("Chloe B.", "gb"), ("Sophie Whitaker", "gb"), ("Callum_McB", "gb"),
        ("Rhys Llewellyn", "gb"), ("Priya Sharma", "gb"), ("TeaTimeTerror", "gb"),
        // Canada
        ("Émilie Gagnon", "ca"), ("Connor McKay", "ca"), ("Maple_Moose", "ca"), ("Jean-François Roy", "ca"),
        // Australia and New Zealand
        ("Mitchell Kerr", "au"), ("Bree Thompson", "au"), ("KoalaKrusher", "au"), ("Aroha Ngata", "nz"),
        ("Kiwi_Nova", "nz"),
        // Germany, Switzerland
        ("Lukas Müller", "de"), ("Jonas Schäfer", "de"), ("Lena W.", "de"), ("Maximilian Groß", "de"),
        ("KaiserKeks", "de"), ("Jürgen B.", "de"), ("Reto Brunner", "ch"), ("Léa Favre", "ch"),
        // France, Belgium, Netherlands
        ("Théo Lefèvre", "fr"), ("Camille Dubois", "fr"), ("Zoë Laurent", "fr"), ("Mathéo R.", "fr"),
        ("Inès Moreau", "fr"), ("LeCroissantFou", "fr"), ("Benoît G.", "fr"), ("Sander Peeters", "be"),
        ("Élodie Lambert", "be"), ("Daan de Vries", "nl"), ("Thijs van Dijk", "nl"), ("DutchDrift", "nl"),
        // The Nordics
        ("Mads Sørensen", "dk"), ("Freja N.", "dk"), ("Øyvind Hansen", "no"), ("Ingrid Bø", "no"),
        ("Björn Lindqvist", "se"), ("Elsa Åberg", "se"), ("Viking_Vex", "se"), ("Mikko Virtanen", "fi"),
        ("Aino Mäkinen", "fi"), ("SisuPilot", "fi"),
        // Poland, Ukraine, Russia
        ("Łukasz Kowalski", "pl"), ("Zofia Wójcik", "pl"), ("Kuba_Strzała", "pl"), ("Paweł N.", "pl"),
        ("Oksana Kovalenko", "ua"), ("Taras Bondar", "ua"), ("Dmitry Volkov", "ru"), ("Nastya K.", "ru"),
        ("SashaStorm", "ru"),
        // Southern Europe and Turkey
        ("Giulia Romano", "it"), ("Matteo Greco", "it"), ("Francesca B.", "it"), ("PizzaPilota", "it"),
        ("José Martínez", "es"), ("Lucía Fernández", "es"), ("Álvaro Ruiz", "es"), ("ElToroLoco", "es"),
        ("João Silva", "pt"), ("Inês Carvalho", "pt"), ("Tiago S.", "pt"), ("Giorgos Papadakis", "gr"),
        ("Eleni M.", "gr"), ("Emre Yılmaz", "tr"), ("Zeynep Şahin", "tr"), ("Kaan_Ateş", "tr"),
        // Latin America
        ("Lucas Oliveira", "br"), ("Ana Júlia Santos", "br"), ("Gabriel Araújo", "br"), ("BR_Foguete", "br"),
        ("Letícia P.", "br"), ("José Luis Hernández", "mx"), ("Ximena Ortiz", "mx"), ("ElChamuco", "mx"),
        ("Matías González", "ar"), ("Sofía Benítez", "ar"), ("Ignacio Muñoz", "cl"), ("Catalina Rojas", "cl"),
        ("Valentina Gómez", "co"), ("Santiago Restrepo", "co"), ("Renzo Quispe", "pe"),
        // Middle East and Africa
        ("Ahmed Sherif", "eg"), ("Mariam Adel", "eg"), ("Omar Al-Harbi", "sa"), ("Faisal_07", "sa"),
        ("Khalid Mansour", "ae"), ("Noa Levi", "il"), ("Amir Rezaei", "ir"), ("Shirin T.", "ir"),
        ("Chinedu Okafor", "ng"), ("Adaeze N.", "ng"), ("Wanjiru Kamau", "ke"), ("Thabo Nkosi", "za"),
        ("Lindiwe M.", "za"),
        // South and East Asia
        ("Arjun Mehta", "in"), ("Ananya Iyer", "in"), ("Rohit_OP", "in"), ("Sneha K.", "in"),
        ("Bilal Qureshi", "pk"), ("Ayesha Khan", "pk"), ("Wei Zhang", "cn"), ("Liu Xiaomei", "cn"),
        ("DragonZ_88", "cn"), ("Chen Yu-Ting", "tw"), ("Lin Wei-Hao", "tw"), ("Haruto Sato", "jp"),
        ("Ren Takahashi", "jp"), ("Sakura_Kaze", "jp"), ("Kim Min-jun", "kr"), ("Park Ji-woo", "kr"),
        ("Seo-yeon L.", "kr"), ("Somchai Srisuk", "th"), ("Nattapong K.", "th"), ("Putri Lestari", "id"),
        ("Budi Santoso", "id"), ("Wayan_Gamer", "id"), ("Aiman Hakim", "my"), ("Nur Aisyah R.", "my"),
        ("Marvin Dela Cruz", "ph"), ("Jasmine Reyes", "ph"), ("Ethan Tan", "sg"), ("Chloe Lim", "sg"),
        // Anywhere
        ("Nova", "us"), ("Rex_Blaster", "au"), ("Pixel_Pirate", "gb"), ("StarDust", "de"),
        ("GhostPilot", "fr"), ("Quasar", "br"), ("Comet_King", "ph"), ("Lil_Orbit", "us"),
    ];
}
