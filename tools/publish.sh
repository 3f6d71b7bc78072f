#!/usr/bin/env bash
# The release build for Linux: one self-contained folder (the player's machine needs no .NET) with the
# program, its content beside it, the desktop entry and its icon, and a tarball of that folder.
# Usage: tools/publish.sh [OUT]  ->  OUT/wardshift-VERSION-linux-x64/ and OUT/wardshift-VERSION-linux-x64.tar.gz
# (OUT defaults to dist/ in the repository). What goes into the folder is said in src/WardShift/WardShift.csproj.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
out="$(mkdir -p "${1:-dist}" && cd "${1:-dist}" && pwd)"
version="$(dotnet msbuild src/WardShift -getProperty:Version)"
name="wardshift-$version-linux-x64"
# A build of its own: the publish for one platform leaves the repository's bin and obj as they were.
build="$(mktemp -d)"
trap 'rm -rf "$build"' EXIT
rm -rf "${out:?}/$name" "$out/$name.tar.gz"
dotnet publish src/WardShift -c Release -r linux-x64 --self-contained -p:DebugType=none \
  --artifacts-path "$build" -o "$out/$name"
tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name"
echo "$out/$name.tar.gz"
