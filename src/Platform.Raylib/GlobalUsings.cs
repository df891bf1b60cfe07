// The binding's static class shares its name with this namespace's last segment; one alias avoids the clash.
global using Rl = Raylib_cs.Raylib;
