global using KV9.Nav;
