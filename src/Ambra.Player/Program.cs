/*
 * Hands the arguments to CommandLine and exits with its code.
 */
using Ambra.Player;

return CommandLine.Run(args, Game.Play);
