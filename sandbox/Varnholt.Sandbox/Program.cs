/*
 * Runs the command line's chosen command and returns its exit code.
 */
using System.CommandLine;
using Varnholt.Sandbox;

var root = new RootCommand("Local servers for Varnholt.") { ServeCommand.Create() };
return await root.Parse(args).InvokeAsync();
