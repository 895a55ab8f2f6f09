/*
 * Holds the wording that the mission setup shows: one objective table for the Assault scene, one
 * for the other modes, and a list of player names. Each instance clones the tables into its public
 * arrays, so changing those arrays leaves the shared tables as they are. Awake picks one objective
 * by level number minus one, while setObjectiveText draws a random name for levels 24 and 25 when
 * the connection check fails. Order in the objective tables therefore matters, but order in the
 * name list does not.
 */
namespace Marksman.Game.Mission;

public sealed partial class GamePlayScript
{
    // Stealth and Free mode objectives by level number; the stray blanks of levels 2, 11 and 18 are the game's own.
    private static readonly string[] StealthObjectives =
    [
        "Shoot the man with a briefcase. Avoid civilian casualties.",
        "Wait for the fugitive's sports car and shoot him. ",
        "Stop the inmates breaking out of the jail.",
        "Eliminate the gangsters before they hide.",
        "Neutralize the Drug Deal.",
        "Don't let the inmates take cover.",
        "Shoot the criminals who are running away.",
        "Stop all Terrorists before they enter in building.",
        "Eliminate all Terrorists before they enter in Jail.",
        "Shoot the gang on the roof.",
        "Eliminate the criminals and save the statue .",
        "Shoot the inmates breaking out of the jail.",
        "Eliminate all the criminals.",
        "Eliminate all the criminals.",
        "Identify the fugitives in the cars and eliminate them.",
        "Eliminate all prisoners without hitting the officers.",
        "Eliminate all prisoners who are fleeing.",
        " Eliminate all prisoners without hitting the officers.",
        "Eliminate all prisoners who are trying to escape.",
        "The Final Test.",
        "Take out escaping Prisoners.",
        "Take out escaping Prisoners.",
    ];

    /// <summary>
    /// Position is the level number minus one: level 4 reads index 3, the chopper line. Levels 11,
    /// 12 and 13 repeat the lines of 3, 6 and 9 and must stay as separate entries, since removing
    /// one would shift or drop the text of later levels. Level 14 gives index 13, equal to the
    /// length, so At returns null and SetObjective leaves the panel's text unchanged.
    /// </summary>
    private static readonly string[] AssaultObjectives =
    [
        "Kill Those Enemies Located At The Top Of Roof",
        "Neutralize Those Enemies Coming Towards You..",
        "Stop The Enemies From Entering The Bank And Neutralize Their Support.",
        "Eliminate The High Profile Criminal And His Protocol Before He Escapes on The Chopper.",
        "Neutralize The Criminals Taking Cover Behind Boxes.",
        "Stop The Enemies From Entering The Jail And Neutralize Their Support.",
        "Eliminate The Enemies Approaching Towards You With The Help Of Barrels.",
        "Bank Has Been Robbed, Eliminate The Bad Guys!",
        "Neutralize The Enemies Who Have Blocked The Road!",
        "Eliminate The High Profile Criminal And His Protocol Before He Escapes!",
        "Stop The Enemies From Entering The Bank And Neutralize Their Support.",
        "Stop The Enemies From Entering The Jail And Neutralize Their Support.",
        "Neutralize The Enemies Who Have Blocked The Road!",
    ];

    // Fictional top players for the offline challenge objective.
    private static readonly string[] TopPlayers =
    [
        "Viktor Hale", "Mara Lindqvist", "Dario Moretti", "Keiko Aranda", "Tomas Brandt", "Ines Calloway",
        "Rafael Okoro", "Sanne de Wit", "Lucas Ferrand", "Nadia Petrova", "Owen Marsh", "Yara Haddad",
        "Jonas Eklund", "Priya Raman", "Milo Kovac", "Elena Sorensen", "Hugo Valdez", "Aiko Tanabe",
        "Bastian Kroll", "Leila Amrani", "Callum Reid", "Sofia Navarro", "Emil Strand", "Zara Whitfield",
        "Anton Varga", "Chiara Bellini", "Felix Armitage", "Noor Basri", "Oskar Lund", "Talia Brooks",
        "Ravi Menon", "Greta Hollis", "Mateo Ruiz", "Ingrid Falk",
    ];
}
